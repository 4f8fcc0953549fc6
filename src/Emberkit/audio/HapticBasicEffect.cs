using Emberkit.Managers.iOS;

namespace Emberkit.Client.VFX;

/// <summary>A fire-and-forget effect that asks the haptics manager for one feedback type.</summary>
public sealed class HapticBasicEffect : CachedBehaviour, IBasicEffect
{
    public bool playOnEnable;

    public iOSHapticFeedbackManager.Type feedbackType = iOSHapticFeedbackManager.Type.None;

    public bool IsPlaying => false;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    public void Play()
    {
        if (IsActiveAndEnabled) iOSHapticFeedbackManager?.Trigger(feedbackType);
    }

    public void Stop()
    {
    }
}
