using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// Each time its panel shows in a level of <see cref="mode"/>, draws the main camera's view once, from
/// where that camera stands, into a target camera's texture, and shows <see cref="frame"/> with it;
/// in other levels the frame stays hidden and nothing is drawn. Drawing once keeps the picture free
/// of cost on the frames after.
/// </summary>
public class SnapshotOnShow : CachedBehaviour
{
    public RenderToTexture? renderToTexture;
    public SceneObject? frame;
    public GameModeBase.Mode mode = GameModeBase.Mode.DrawWithMatches;

    protected override void OnEnable()
    {
        base.OnEnable();
        var show = GameManager is { } game && game.GameMode == mode && Camera.Main is not null;
        if (EngineObject.IsLive(frame)) frame.SetActive(show);
        if (!show || renderToTexture?.camera is not { } target || Camera.Main is not { } main) return;
        target.Transform.Position = main.Transform.Position;
        target.Transform.Rotation = main.Transform.Rotation;
        target.FieldOfView = main.FieldOfView;
        target.Orthographic = main.Orthographic;
        target.OrthographicSize = main.OrthographicSize;
        target.BackgroundColor = main.BackgroundColor;
        target.Render();
    }
}
