/*
 * Forwards to the clock of World.Current, so values follow the world current on the calling flow,
 * and the first access makes one if none is set.
 */
namespace Emberkit.Engine;

/// <summary>The current world's clock, as the game reads it.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    /// <summary>
    /// Float steps widen as the value grows: past 16384, neighbours are about 0.002 apart.
    /// </summary>
    public static float TimeSinceStartup => (float)World.Current.Clock.Time;

    public static float UnscaledTime => (float)World.Current.Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)World.Current.Clock.RealtimeSinceStartup;

    public static float TimeSinceLevelLoad => (float)World.Current.Clock.TimeSinceLevelLoad;

    public static int FrameCount => World.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }
}
