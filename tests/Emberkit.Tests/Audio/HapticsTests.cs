/*
 * Checks when haptic requests reach the device and when they are held back or dropped. A recording
 * device replaces the real one and lists what it was given, in order. The tests move time only by
 * stepping the host, whose frame length they choose, so elapsed time is the number of frames times
 * that length. Requests come straight from the manager or through a HapticBasicEffect.
 */
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers.iOS;

namespace Emberkit.Tests.Audio;

public class HapticsTests
{
    private sealed class RecordingDevice : IHapticsDevice
    {
        public readonly List<HapticFeedback> Given = [];

        public void Generate(HapticFeedback feedback) => Given.Add(feedback);
    }

    [Fact]
    public void Feedback_waits_out_the_first_second_and_folds_close_requests_into_the_strongest()
    {
        var device = new RecordingDevice();
        var host = GameTestHost.Create(0.05f);
        Haptics.Device = device;
        var manager = new SceneObject("haptics").AddComponent<iOSHapticFeedbackManager>();
        // Ten frames of 0.05 s make 0.5 s, which is still inside the first second, so the request
        // is dropped and not kept for later.
        host.Step(10);
        manager.Trigger(iOSHapticFeedbackManager.Type.ImpactLight);
        Assert.Empty(device.Given);

        host.Step(12);
        // At 22 frames, or 1.1 s, the first request goes out at once. The three after it come too
        // soon and are merged.
        manager.Trigger(iOSHapticFeedbackManager.Type.ImpactLight);
        manager.Trigger(iOSHapticFeedbackManager.Type.None);
        manager.Trigger(iOSHapticFeedbackManager.Type.Failure);
        manager.Trigger(iOSHapticFeedbackManager.Type.ImpactMedium);
        Assert.Equal([HapticFeedback.ImpactLight], device.Given);

        host.Step(6);
        // Failure outranks ImpactMedium although it was asked for earlier, and the merged feedback
        // comes out as a single one.
        Assert.Equal([HapticFeedback.ImpactLight, HapticFeedback.NotificationFailure], device.Given);

        manager.IsEnabled = false;
        // Waiting out the spacing first means that only the switch can be what holds Success back.
        host.Step(6);
        manager.Trigger(iOSHapticFeedbackManager.Type.Success);
        Assert.Equal(2, device.Given.Count);
    }

    [Fact]
    public void A_haptic_effect_of_type_None_triggers_nothing()
    {
        Assert.False(Haptics.IsSupported, "a desktop has no haptic engine");
        var device = new RecordingDevice();
        var host = GameTestHost.Create(0.1f);
        Haptics.Device = device;
        new SceneObject("haptics").AddComponent<iOSHapticFeedbackManager>();
        host.Step(20);
        var effect = new SceneObject("fx").AddComponent<HapticBasicEffect>();
        effect.Play();
        Assert.Empty(device.Given);

        effect.feedbackType = iOSHapticFeedbackManager.Type.Warning;
        effect.Play();
        // The effect with None must not have used up the spacing, or this request in the same
        // frame would be held back.
        Assert.Equal([HapticFeedback.NotificationWarning], device.Given);
        Assert.False(effect.IsPlaying);
    }
}
