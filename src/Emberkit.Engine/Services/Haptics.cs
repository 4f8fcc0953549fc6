namespace Emberkit.Engine;

/// <summary>
/// The device's haptic feedback. A desktop has no haptic engine: no device is installed,
/// <see cref="IsSupported"/> is false and requests give no feedback.
/// </summary>
public static class Haptics
{
    public static IHapticsDevice? Device
    {
        get => World.Current.State<DeviceState>().Haptics;
        set => World.Current.State<DeviceState>().Haptics = value;
    }

    public static bool IsSupported => Device is not null;

    public static void Generate(HapticFeedback feedback) => Device?.Generate(feedback);
}
