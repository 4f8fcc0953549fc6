/*
 * Play captures the current local scale and rewinds the clock; Update then writes that scale times
 * the curve until the clamped time reaches 1.
 */
using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A one-shot scale pulse: the scale at <see cref="Play"/> times the curve over <see cref="duration"/> of real time.</summary>
public class BasicScaleAnimation : CachedBehaviour, IBasicEffect
{
    public float duration = 0.25f;
    public AnimationCurve interpolation = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    [NotSceneData] public Vector3 initScale = Vector3.Zero;
    [NotSceneData] public float elapsedTime;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        // Ignored during a pulse, since initScale would otherwise be captured from a partly scaled
        // transform.
        if (IsPlaying) return;
        elapsedTime = 0f;
        IsPlaying = true;
        initScale = transform.LocalScale;
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        base.Update();
        if (!IsPlaying) return;
        elapsedTime += Time.UnscaledDeltaTime;
        var t = Mathf.Clamp01(elapsedTime / duration);
        transform.LocalScale = initScale * interpolation.Evaluate(t);
        // Clamp01 gives exactly 1 once elapsedTime passes duration, and the curve's end value is
        // already written by then.
        if (t == 1f) IsPlaying = false;
    }
}
