namespace Emberkit.Engine;

/// <summary>
/// A part of a scene object. The engine calls its life moments; overrides call the base step.
/// Per-frame moments run only while the component is active and enabled.
/// </summary>
public abstract class Component : EngineObject
{
    private List<SteppedRoutine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    internal ComponentStage Stage { get; set; }

    internal bool HasStarted { get; set; }
    internal bool QueuedForStart { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>Whether the component has said its late step has nothing to do for now (<see cref="PauseLateUpdate"/>).</summary>
    internal bool LateUpdatePaused { get; private set; }

    /// <summary>
    /// Leaves the component out of the late per-frame step while <paramref name="paused"/>, or takes it back in, for a
    /// component whose late step has nothing to do most of the time: thousands of idle ones then cost the frame nothing.
    /// A component taken back in before the frame's late step takes it in that frame. The pause outlasts a
    /// disable and an enable.
    /// </summary>
    protected void PauseLateUpdate(bool paused)
    {
        if (LateUpdatePaused == paused) return;
        LateUpdatePaused = paused;
        if (!IsDestroyed && SceneObject is not null) World.Current.Lifecycle.RefreshLateUpdate(this);
    }

    /// <summary>Whether the component's own switch is on (always true for components without one).</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>True while the object is active in its hierarchy, the component enabled, awake and not destroyed.</summary>
    public bool IsActiveAndEnabled => Stage >= ComponentStage.Enabled && Stage != ComponentStage.Destroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>On creation: once, when the component first exists in an active hierarchy (inside a clone call too).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>On enable: after creation while active, and at every reactivation.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Before the first frame: once, before the first per-frame step.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Each frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Each frame, after all per-frame work.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another collider began touching one of this object's colliders (or its body's), during the physics step.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A collider entered one of this object's trigger volumes, or this object's collider entered one, during the physics step.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnPreRender()
    {
    }

    protected virtual void OnPostRender()
    {
    }

    protected virtual void OnBecameVisible()
    {
    }

    protected virtual void OnBecameInvisible()
    {
    }

    /// <summary>
    /// Starts a routine on this component. Its first step runs now. A routine cannot run on a
    /// component that is destroyed or whose object is inactive: that is logged as an error and
    /// the returned routine is already finished.
    /// </summary>
    public SteppedRoutine StartRoutine(IEnumerator<RoutineWait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new SteppedRoutine(this, body, running: true);
        Launch(routine);
        return routine;
    }

    /// <summary>
    /// Makes a routine on this component without starting it: <see cref="RestartRoutine"/> starts it, and starts it over
    /// as often as wanted, with nothing new made. Its body's reset must take it back to its beginning (a hand-written
    /// enumerator: those the compiler makes from iterator methods cannot be reset).
    /// </summary>
    public SteppedRoutine CreateRoutine(IEnumerator<RoutineWait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The component's list of routines is made with the routine, not at its first start.
        routines ??= new List<SteppedRoutine>(2);
        return new SteppedRoutine(this, body, running: false);
    }

    /// <summary>Stops a routine of this component made by <see cref="CreateRoutine"/> if it runs, and starts it from the beginning; its first step runs now.</summary>
    public void RestartRoutine(SteppedRoutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.Owner != this) throw new ArgumentException($"The routine belongs to {routine.Owner.Name}, not to {Name}", nameof(routine));
        routine.Stop();
        routine.Rewind();
        Launch(routine);
    }

    private void Launch(SteppedRoutine routine)
    {
        if (IsDestroyed || Stage == ComponentStage.Destroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started because {Name} is {(IsDestroyed ? "destroyed" : "inactive")}", this);
            routine.Finish();
            return;
        }
        (routines ??= new List<SteppedRoutine>(2)).Add(routine);
        World.Current.Routines.Start(routine);
    }

    public void StopRoutine(SteppedRoutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (var i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    // The engine calls the protected life moments through these, so overrides stay plain "protected override".
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnPreRender() => OnPreRender();
    internal void RunOnPostRender() => OnPostRender();
    internal void RunOnBecameVisible() => OnBecameVisible();
    internal void RunOnBecameInvisible() => OnBecameInvisible();

    internal void ForgetRoutine(SteppedRoutine routine) => routines?.Remove(routine);

    internal int RunningRoutineCount => routines?.Count ?? 0;

    internal override void DestroyNow()
    {
        if (Stage == ComponentStage.Destroyed) return;
        if (this is Transform)
        {
            SceneObject.DestroyNowInternal();
            return;
        }
        World.Current.Lifecycle.DestroyComponent(this, detach: true);
    }

    internal void MarkDestroyedInternal() => MarkDestroyed();
}
