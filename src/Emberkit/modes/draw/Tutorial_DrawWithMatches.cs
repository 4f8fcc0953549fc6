using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>A hint shown on a drawing board until its first stick stands in the picture.</summary>
public class Tutorial_DrawWithMatches : ModeView<DrawWithMatches>
{
    private const int CHECK_EVERY_FRAMES = 7;

    public SceneObject? root;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EngineObject.IsLive(root)) root.SetActive(true);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Time.FrameCount % CHECK_EVERY_FRAMES != 0) return;
        var grid = GameMode?.ActiveGrid;
        if (!EngineObject.IsLive(grid) || !EngineObject.IsLive(root)) return;
        root.SetActive(grid.FillPercentage(MatchesGridBase.Precision.Rough) == 0f);
    }
}
