namespace Emberkit.Engine;

/// <summary>
/// Runs the real frame loop without a window: a fresh world, current on the calling flow, a fixed frame time, a chosen
/// screen size and a log that tests can read. Routines advance only through <see cref="Step"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, int screenWidth = 540, int screenHeight = 960, int seed = 12345)
    {
        FrameTime = frameTime;
        World = new World { RethrowExceptions = true };
        World.Current = World;
        World.Random.InitState(seed);
        Screen.SetSize(screenWidth, screenHeight);
        LogSink = new MemoryLogSink();
        Log.SetSinks(LogSink);
    }

    public World World { get; }

    /// <summary>Frees the world's native memory; tests that make many hosts may dispose each.</summary>
    public void Dispose() => World.Dispose();

    public MemoryLogSink LogSink { get; }

    /// <summary>Where injected fingers and mouse buttons go; they are latched at the next step.</summary>
    public InputDevice Input => World.Input;

    public float FrameTime { get; set; }

    public Scene Scene => World.Scenes.ActiveScene;

    public float TimeScale
    {
        get => World.Clock.TimeScale;
        set => World.Clock.TimeScale = value;
    }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/> frames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Steps frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
