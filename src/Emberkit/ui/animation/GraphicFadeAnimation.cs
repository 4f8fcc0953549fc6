using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Fades the graphic's alpha by the interpolated value, from the colour it had at its first update.</summary>
public class GraphicFadeAnimation : UIAnimationSubcomponent
{
    public Color? initColor;
    private Graphic? graphic;

    public Graphic? Graphic => TryGetAssignedComponent(ref graphic);

    public override void UpdateProperties()
    {
        var target = Graphic;
        if (target is null) return;
        initColor ??= target.Color;
        var color = initColor.Value;
        target.Color = color with { A = color.A * interpolatedValue };
    }
}
