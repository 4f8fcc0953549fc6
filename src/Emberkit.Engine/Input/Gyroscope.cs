namespace Emberkit.Engine;

/// <summary>
/// The device's gyroscope: whether there is one (the backend says; a desktop has none) and whether its
/// input is switched on.
/// </summary>
public static class Gyroscope
{
    private static DeviceState State => World.Current.State<DeviceState>();

    /// <summary>The device reports a gyroscope.</summary>
    public static bool IsSupported
    {
        get => State.GyroscopeSupported;
        set => State.GyroscopeSupported = value;
    }

    /// <summary>Gyroscope input is on; it cannot be on without a gyroscope.</summary>
    public static bool Enabled
    {
        get => State.GyroscopeEnabled && State.GyroscopeSupported;
        set => State.GyroscopeEnabled = value;
    }
}
