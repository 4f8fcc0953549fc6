using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A filled bar that eases towards the shown mode's progress, coloured by a gradient over progress.</summary>
public class ProgressBar : ModeView<GameModeBase>
{
    public Gradient colorOverProgress = new();
    public Image? fillBar;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EngineObject.IsLive(fillBar)) fillBar.FillAmount = 0f;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.IsLive(fillBar) || GameMode is not { } mode) return;
        var p = mode.Progress;
        fillBar.Color = Color.LerpUnclamped(fillBar.Color, colorOverProgress.Evaluate(p), 0.1f);
        fillBar.FillAmount += (p - fillBar.FillAmount) * 0.1f;
    }
}
