using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>Shows a part of the in-game display only in one game mode (the colour menu belongs to drawing levels).</summary>
public sealed class ShownInMode : CachedBehaviour
{
    public GameModeBase.Mode mode = GameModeBase.Mode.DrawWithMatches;
    public SceneObject? target;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var game = GameManager;
        if (!EngineObject.IsLive(game) || !EngineObject.IsLive(target)) return;
        var shown = game.GameMode == mode;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
