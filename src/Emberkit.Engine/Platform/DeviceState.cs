namespace Emberkit.Engine;

/// <summary>A world's device: its gyroscope, its haptic engine and what answers whether a pointer is over the interface.</summary>
public sealed class DeviceState
{
    public bool GyroscopeSupported;

    public bool GyroscopeEnabled;

    public IHapticsDevice? Haptics;

    public Func<int, bool>? PointerOverInterface;
}
