using System.Numerics;

namespace Emberkit.Client.UI;

/// <summary>Scales the panel by the interpolated value, from the scale it had at its first update.</summary>
public class ScaleAnimation : UIAnimationSubcomponent
{
    public Vector3? initScale;

    public override void UpdateProperties()
    {
        initScale ??= transform.LocalScale;
        var scale = initScale.Value * interpolatedValue;
        if (transform.LocalScale != scale) transform.LocalScale = scale;
    }
}
