using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Plays the global exposure compensation along a curve over a duration of unscaled time, so it runs while the game is paused.</summary>
public class EndLevelExposureAnimation : CachedBehaviour, IBasicEffect
{
    public AnimationCurve exposureOverTime = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float duration = 1f;
    public float elapsedTime;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        elapsedTime = 0f;
    }

    public void Stop()
    {
        IsPlaying = false;
        elapsedTime = 0f;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsPlaying) return;
        elapsedTime += Time.UnscaledDeltaTime;
        // A zero or negative duration jumps to the end rather than dividing by zero.
        var t = duration > 0f ? Mathf.Clamp01(elapsedTime / duration) : 1f;
        Shader.SetGlobalFloat(MaterialUniforms.ExposureCompensation, exposureOverTime.Evaluate(t));
        if (t >= 1f) Stop();
    }
}
