using System.Runtime.CompilerServices;

namespace Emberkit.Engine;

/// <summary>
/// The running engine and everything it holds at run time: scenes, clock, scheduler, input, audio,
/// graphics, and the state the engine's and the game's static entry points read through
/// <see cref="State{T}"/>. A host (the desktop backend or the headless test host) creates a world,
/// makes it current and steps it. The current world belongs to the flow of execution that made it
/// current (a thread and the async work it starts), so worlds on other threads never meet.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> current = new();
    private static int stateTypeCount;
    private readonly List<EngineObject> pendingDestroy = [];
    private object?[] states = new object?[16];
    private int nextInstanceId;

    public World()
    {
        Clock = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Random = new RandomGenerator(Environment.TickCount);
        Audio = new AudioMixer(this);
    }

    /// <summary>The world the static entry points (time, input, screen, the registry...) read from; one is made on first use.</summary>
    public static World Current
    {
        get => current.Value ?? (current.Value = new World());
        set => current.Value = value;
    }

    /// <summary>
    /// This world's single instance of a state type, made on first request. Engine and game parts keep
    /// their run-time state in such objects instead of static fields, so a new world starts clean.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var index = StateSlot<T>.Index;
        if (index >= states.Length) Array.Resize(ref states, Math.Max(index + 1, states.Length * 2));
        return Unsafe.As<T>(states[index] ??= new T());
    }

    /// <summary>The id the next engine object made in this world gets; ids start at 1 in every world.</summary>
    internal int NextInstanceId() => Interlocked.Increment(ref nextInstanceId);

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

    /// <summary>
    /// Makes room now for <paramref name="copies"/> of the object's components in the frame's steps (a pool's clones),
    /// so that switching them all on in play grows none of the world's lists.
    /// </summary>
    public void ReserveRoomFor(SceneObject root, int copies)
    {
        ArgumentNullException.ThrowIfNull(root);
        Lifecycle.ReserveRoomFor(root, copies);
    }

    /// <summary>Components taking part in the per-frame step right now.</summary>
    public int ActiveUpdaterCount => Lifecycle.UpdaterCount;

    /// <summary>Components taking part in the late per-frame step right now (paused ones left out).</summary>
    public int ActiveLateUpdaterCount => Lifecycle.LateUpdaterCount;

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

    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref stateTypeCount) - 1;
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

    /// <summary>
    /// Releases what the world's state objects hold outside managed memory (the physics world's buffers):
    /// each state that is disposable is disposed and forgotten, and a disposed physics or rendering hook is
    /// unplugged. The world can still be stepped; a state asked for again starts afresh.
    /// </summary>
    public void Dispose()
    {
        for (var i = states.Length - 1; i >= 0; i--)
        {
            if (states[i] is not IDisposable disposable) continue;
            states[i] = null;
            if (ReferenceEquals(Physics, disposable)) Physics = null;
            if (ReferenceEquals(Rendering, disposable)) Rendering = null;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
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
