/*
 * Fills the accuracy label once, when the panel is enabled over a live board, then checks on each
 * update whether the burn hint should still show.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The end-of-level panel of a drawing: the accuracy shown, and the tap-to-burn hint until the fire reaches a stick.</summary>
public class LevelEndMenu_DrawWithMatches : ModeView<DrawWithMatches>
{
    public float accuracyMult = 1.05f;
    public SceneObject? tabToBurnIndicator;
    public Text? accuracyLabel;

    protected override void OnEnable()
    {
        base.OnEnable();
        var mode = GameMode;
        if (mode is null || !EngineObject.IsLive(mode.ActiveGrid)) return;
        // The score is scaled up and clamped before rounding, so with the default multiplier a
        // progress of 0.8 shows as 84 and 0.96 already as 100.
        var shown = (int)Math.Round(Mathf.Clamp01(Mathf.Clamp01(mode.Progress) * accuracyMult) * 100f, MidpointRounding.ToEven);
        if (EngineObject.IsLive(accuracyLabel)) accuracyLabel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Accuracy {0}%", shown);
        if (EngineObject.IsLive(tabToBurnIndicator)) tabToBurnIndicator.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        if (!EngineObject.IsLive(tabToBurnIndicator)) return;
        var grid = GameMode?.ActiveGrid;
        // Without a live board the hint is hidden too, not only once a stick burns.
        tabToBurnIndicator.SetActive(EngineObject.IsLive(grid) && grid.BurntMatchesCount == 0);
    }
}
