/*
 * UpdateStars compares the mode's progress with the three thresholds, once on enabling and then on
 * frames whose number divides by 30.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Three star switches lit by the shown mode's progress against its star thresholds, checked every 30th frame.</summary>
public class Stars : ModeView<GameModeBase>
{
    public ToggleBase? star1;
    public ToggleBase? star2;
    public ToggleBase? star3;

    public void UpdateStars()
    {
        // Without a mode the switches keep their last state.
        if (GameMode is not { } mode) return;
        var p = Mathf.Clamp01(mode.Progress);
        // Each star is judged on its own and reaching a threshold is enough: with thresholds 0.3,
        // 0.6 and 0.9, progress 0.6 lights the first two.
        if (EngineObject.IsLive(star1)) star1.SetEnabled(p >= mode.Star1Threshold);
        if (EngineObject.IsLive(star2)) star2.SetEnabled(p >= mode.Star2Threshold);
        if (EngineObject.IsLive(star3)) star3.SetEnabled(p >= mode.Star3Threshold);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateStars();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Time.FrameCount % 30 == 0) UpdateStars();
    }
}
