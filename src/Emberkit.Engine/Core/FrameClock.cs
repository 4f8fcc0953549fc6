namespace Emberkit.Engine;

/// <summary>The world's clock: frame times scaled and unscaled, totals and the frame count.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;
    private double levelLoadTime;

    /// <summary>The longest scaled frame time, so a stall does not throw the game forward.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, unaffected by time scale or pauses.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public double TimeSinceLevelLoad => Time - levelLoadTime;

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDeltaTime)
    {
        realDeltaTime = MathF.Max(0f, realDeltaTime);
        UnscaledDeltaTime = realDeltaTime;
        DeltaTime = MathF.Min(realDeltaTime, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
        UnscaledTime += realDeltaTime;
        RealtimeSinceStartup += realDeltaTime;
        FrameCount++;
    }

    internal void MarkLevelLoaded() => levelLoadTime = Time;
}
