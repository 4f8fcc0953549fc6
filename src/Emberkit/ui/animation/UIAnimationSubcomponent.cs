using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Turns the blend of a <see cref="UIAnimation"/> into a value through its in and out curves, then applies it.</summary>
public abstract class UIAnimationSubcomponent : CachedBehaviour
{
    public AnimationCurve inAnimation = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public AnimationCurve outAnimation = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));

    public float interpolatedValue { get; set; }

    public void UpdateInterpolation(UIAnimation.State state, float blend)
    {
        interpolatedValue = state switch
        {
            UIAnimation.State.In => inAnimation.Evaluate(blend),
            UIAnimation.State.Out => outAnimation.Evaluate(blend),
            UIAnimation.State.Inactive => 0f,
            UIAnimation.State.Active => 1f,
            _ => interpolatedValue,
        };
        UpdateProperties();
    }

    public abstract void UpdateProperties();
}
