using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A filled bar that eases towards the active mode's progress, coloured by a gradient over progress.</summary>
public class ProgressBar : CachedBehaviour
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
        if (!EngineObject.IsLive(fillBar) || GameManager is not { } gameManager || !EngineObject.IsLive(gameManager.GameModeInstance)) return;
        var p = gameManager.GameModeInstance.Progress;
        fillBar.Color = Color.LerpUnclamped(fillBar.Color, colorOverProgress.Evaluate(p), 0.1f);
        fillBar.FillAmount += (p - fillBar.FillAmount) * 0.1f;
    }
}
