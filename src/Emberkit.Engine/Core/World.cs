namespace Emberkit.Engine;

/// <summary>
/// The running engine: scenes, clock, scheduler and the frame loop. One world is current at a
/// time; a host (the desktop backend or the headless test host) creates it and steps it.
/// </summary>
public sealed class World
{
    private static World? current;
    private readonly List<EngineObject> pendingDestroy = [];

    public World()
    {
        Clock = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Random = new RandomGenerator(Environment.TickCount);
        Audio = new AudioMixer(this);
    }

    /// <summary>The world the engine statics (time, random, scenes) read from.</summary>
    public static World Current
    {
        get => current ??= new World();
        set => current = value;
    }

    public FrameClock Clock { get; }

    public SceneManager Scenes { get; }

    public RandomGenerator Random { get; }

    /// <summary>Audio sources and the master listener volume.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Global shader state, render settings and the enabled cameras, renderers and lights.</summary>
    public GraphicsState Graphics { get; } = new();

    /// <summary>Fingers and mouse buttons, latched once per frame.</summary>
    public InputDevice Input { get; } = new();

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Hook steps that other engine parts plug in (physics, rendering), each optional.</summary>
    public IFrameStep? Physics { get; set; }

    public IFrameStep? Rendering { get; set; }

    /// <summary>When true, an exception thrown by a component is rethrown (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Components taking part in the per-frame step right now.</summary>
    public int ActiveUpdaterCount => Lifecycle.UpdaterCount;

    public int RunningRoutineCount => Routines.Count;

    /// <summary>
    /// Runs one frame, in this order: physics (with contact and trigger callbacks), input,
    /// background scene loads, the first-frame step of new components, the per-frame step,
    /// routines, the after-per-frame step, rendering, audio output, end-of-frame routines, deferred destruction.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        Clock.Advance(realDeltaTime);
        Physics?.Run(this);
        Input.Latch();
        Scenes.AdvanceLoads();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeFrameWaits();
        Lifecycle.RunLateUpdates();
        Rendering?.Run(this);
        Audio.Render();
        Routines.ResumeEndOfFrame();
        DestroyPending();
    }

    internal void ScheduleDestroy(EngineObject obj) => pendingDestroy.Add(obj);

    private void DestroyPending()
    {
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            var obj = pendingDestroy[i];
            if (!obj.IsDestroyed) obj.DestroyNow();
        }
        pendingDestroy.Clear();
    }

    internal void Invoke(Component component, Action<Component> step)
    {
        if (RethrowExceptions)
        {
            step(component);
            return;
        }
        try
        {
            step(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }
}
