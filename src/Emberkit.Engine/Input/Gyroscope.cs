namespace Emberkit.Engine;

/// <summary>
/// The device's gyroscope: whether there is one (the backend says; a desktop has none) and whether its
/// input is switched on.
/// </summary>
public static class Gyroscope
{
    private static bool enabled;

    /// <summary>The device reports a gyroscope.</summary>
    public static bool IsSupported { get; set; }

    /// <summary>Gyroscope input is on; it cannot be on without a gyroscope.</summary>
    public static bool Enabled
    {
        get => enabled && IsSupported;
        set => enabled = value;
    }
}
