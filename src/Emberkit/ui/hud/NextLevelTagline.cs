using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>The home screen's line about the level that PLAY starts: the mode the win count picks from the cycle.</summary>
public class NextLevelTagline : CachedBehaviour
{
    public Text? label;
    public List<ModeText> texts = [];
    [NotSceneData] public GameModeBase.Mode shownMode = GameModeBase.Mode.None;

    /// <summary>The mode of the level PLAY starts next, or <see cref="GameModeBase.Mode.None"/> without a cycle.</summary>
    public static GameModeBase.Mode NextMode(GameManager game)
    {
        var order = game.gameModesOrder;
        return order.Count == 0 ? GameModeBase.Mode.None : order[game.PlayerPrefsManager.Wins % order.Count];
    }

    protected override void Update()
    {
        base.Update();
        if (GameManager is not { } game || !EngineObject.IsLive(label)) return;
        var mode = NextMode(game);
        if (mode == shownMode) return;
        shownMode = mode;
        label.Value = ModeText.Find(texts, mode) ?? string.Empty;
    }
}
