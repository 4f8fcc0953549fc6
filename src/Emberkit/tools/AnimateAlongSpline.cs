using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>Runs its object along a spline from <see cref="StartFrom"/> to the end every <see cref="Duration"/> seconds (scaled time).</summary>
public class AnimateAlongSpline : MoveAlongSpline
{
    public float duration = 1f;
    public float startFrom;
    public AnimationCurve distribution = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float elapsedTime;

    public float Duration
    {
        get => duration;
        set => duration = Math.Max(value, 0f);
    }

    public float StartFrom
    {
        get => startFrom;
        set => startFrom = Mathf.Clamp01(value);
    }

    protected override void FollowSpline()
    {
        elapsedTime += Time.DeltaTime;
        if (elapsedTime > duration) elapsedTime -= duration;
        var phase = duration > 0f ? elapsedTime / duration : 1f;
        Progress = startFrom + (1f - startFrom) * distribution.Evaluate(phase);
    }
}
