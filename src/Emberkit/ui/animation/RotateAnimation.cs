using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Turns the panel about the view axis by the interpolated share of <see cref="anglesToRotate"/>.</summary>
public class RotateAnimation : UIAnimationSubcomponent
{
    public float anglesToRotate = 180f;

    public override void UpdateProperties() => transform.LocalRotation = Rotations.Euler(0f, 0f, interpolatedValue * anglesToRotate);
}
