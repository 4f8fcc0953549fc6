using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Fades the canvas group by the interpolated value, from the alpha it had at its first update.</summary>
public class CanvasGroupFadeAnimation : UIAnimationSubcomponent
{
    public float? initAlpha;
    private CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup => TryGetAssignedComponent(ref canvasGroup);

    public override void UpdateProperties()
    {
        var group = CanvasGroup;
        if (group is null) return;
        initAlpha ??= group.Alpha;
        var alpha = initAlpha.Value * interpolatedValue;
        if (group.Alpha != alpha) group.Alpha = alpha;
    }
}
