/*
 * Drives each component's Stage from Created to Awake, between Awake and Enabled as it is
 * switched, and at last to Destroyed. Objects and the cloner report creation, activation and
 * destruction here, and the matching step of the component is run through world.Invoke. Those
 * steps may call back into this class, so a method sets Stage and the lists before it invokes and
 * reads Stage again afterwards. Enabling also queues a component for its first step; RunUpdates
 * and RunLateUpdates pass over it until RunStarts has handled that queue.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Emberkit.Engine;

/// <summary>
/// Moves components through their life: creation, enable, first frame, disable, destruction;
/// keeps the lists of components that take part in the per-frame steps.
/// </summary>
internal sealed class Lifecycle
{
    // Facts about types, the same for every world: shared, and safe for worlds on other threads.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> overrides = new();

    private readonly World world;
    private readonly FrameList updaters = new(isLate: false);
    private readonly FrameList lateUpdaters = new(isLate: true);
    private readonly List<Component> startQueue = [];
    private readonly List<SceneObject> subtree = [];

    public Lifecycle(World world)
    {
        this.world = world;
    }

    public int UpdaterCount => updaters.Count;

    public int LateUpdaterCount => lateUpdaters.Count;

    private static (bool Update, bool LateUpdate) OverridesOf(Type type)
    {
        // Two threads may both miss and compute the entry, but the answer depends on the type
        // alone, so either write is right.
        if (overrides.TryGetValue(type, out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection returns the most derived version, so a declaring type other than Component
        // means an override. A type that overrides only Update gives (true, false) and never
        // enters the late list.
        var update = type.GetMethod("Update", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        found = (update, late);
        overrides[type] = found;
        return found;
    }

    /// <summary>
    /// Fails for a template, which has no scene, and for a scene still being built, so their
    /// components stay asleep.
    /// </summary>
    private static bool CanLive(SceneObject obj) => obj.Scene is { IsLoaded: true } && obj.ActiveInHierarchy;

    public void Created(Component component)
    {
        // A component refused here keeps its stage; HierarchyActivationChanged wakes it when its
        // object is switched on or its scene is activated.
        if (!CanLive(component.SceneObject)) return;
        Wake(component);
        // The awake step may have destroyed the component or already enabled it, so Stage is
        // tested again.
        if (component.IsEnabledSelf && component.Stage == ComponentStage.Awake) Enable(component);
    }

    private void Wake(Component component)
    {
        if (component.Stage != ComponentStage.Created) return;
        // Set before the call, so a nested activation inside the awake step returns at the guard
        // above and the step runs once.
        component.Stage = ComponentStage.Awake;
        world.Invoke(component, static c => c.RunAwake());
    }

    private void Enable(Component component)
    {
        // Stage, lists and queue are settled before the enable step runs, so a step that disables
        // or destroys its own component finds everything in place to undo.
        component.Stage = ComponentStage.Enabled;
        var (update, late) = OverridesOf(component.GetType());
        if (update) updaters.Add(component);
        if (late && !component.LateUpdatePaused) lateUpdaters.Add(component);
        // The flag keeps a component that is switched off and on again before its first frame from
        // being queued twice.
        if (!component.HasStarted && !component.QueuedForStart)
        {
            component.QueuedForStart = true;
            startQueue.Add(component);
        }
        world.Invoke(component, static c => c.RunOnEnable());
    }

    private void Disable(Component component)
    {
        // Back to Awake rather than Created, so enabling it again does not repeat the awake step.
        component.Stage = ComponentStage.Awake;
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        world.Invoke(component, static c => c.RunOnDisable());
    }

    /// <summary>Puts an enabled component whose type has a late step into the late list, or takes it out, as its pause says.</summary>
    public void RefreshLateUpdate(Component component)
    {
        // Repeated calls do no harm: FrameList ignores adding a component that has a slot and
        // removing one that has none.
        if (component.Stage != ComponentStage.Enabled || !OverridesOf(component.GetType()).LateUpdate) return;
        if (component.LateUpdatePaused) lateUpdaters.Remove(component);
        else lateUpdaters.Add(component);
    }

    public void RefreshEnabled(Component component)
    {
        // While the object cannot live the switch is only remembered; HierarchyActivationChanged
        // reads it when the object comes alive.
        if (!CanLive(component.SceneObject)) return;
        if (component.IsEnabledSelf && component.Stage == ComponentStage.Awake) Enable(component);
        else if (!component.IsEnabledSelf && component.Stage == ComponentStage.Enabled) Disable(component);
    }

    /// <summary>
    /// Makes room in the per-frame lists and the queue of first steps for <paramref name="copies"/> of every component
    /// under <paramref name="root"/>, so that switching on so many clones grows nothing.
    /// </summary>
    public void ReserveRoomFor(SceneObject root, int copies)
    {
        if (copies <= 0) return;
        var objects = new List<SceneObject>();
        // Objects switched off are counted too, so the room is an upper bound for the clones'
        // first activation.
        Collect(root.Transform, objects, onlyActiveSelf: false);
        int updating = 0, late = 0, all = 0;
        foreach (var obj in objects)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var (update, lateUpdate) = OverridesOf(components[i].GetType());
                if (update) updating++;
                if (lateUpdate) late++;
                all++;
            }
        }
        // With 2 updating components under the root and 50 copies, room for 100 more updaters is
        // made.
        updaters.Reserve(updating * copies);
        lateUpdaters.Reserve(late * copies);
        startQueue.EnsureCapacity(startQueue.Count + all * copies);
    }

    public void HierarchyActivationChanged(SceneObject root, bool active)
    {
        if (root.Scene is not { IsLoaded: true }) return;
        // The walk uses a snapshot, because the steps it runs may move, add or destroy objects.
        var objects = CollectActiveSubtree(root);
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed) continue;
            var components = obj.Components;
            // Count is read on each pass, so components added by a step to this object are reached
            // as well.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Stage == ComponentStage.Destroyed) continue;
                if (active)
                {
                    // An earlier step may have switched this object off, and then its remaining
                    // components must not wake.
                    if (!CanLive(obj)) break;
                    Wake(c);
                    if (c.Stage == ComponentStage.Awake && c.IsEnabledSelf && CanLive(obj)) Enable(c);
                }
                else
                {
                    if (c.Stage == ComponentStage.Enabled) Disable(c);
                    // Routines are stopped on disabled components too, not only on those that were
                    // just disabled.
                    c.StopAllRoutines();
                }
            }
        }
        // Emptying the list is what frees the shared one for the next walk.
        objects.Clear();
    }

    /// <summary>The object and its descendants that are switched on themselves, parents first.</summary>
    private List<SceneObject> CollectActiveSubtree(SceneObject root)
    {
        // The shared list is reused unless a life moment inside this walk activates or deactivates objects again.
        var list = subtree.Count == 0 ? subtree : new List<SceneObject>();
        // Collect adds the root in all cases, so a list in use is never empty, and the Count test
        // above relies on that.
        Collect(root.Transform, list, onlyActiveSelf: true);
        return list;
    }

    private static void Collect(Transform t, List<SceneObject> into, bool onlyActiveSelf)
    {
        // The root is added without testing its own switch, because on deactivation that switch is
        // already off. A child that is off itself is skipped with its subtree, as its effective
        // state does not change.
        into.Add(t.SceneObject);
        for (var i = 0; i < t.Children.Count; i++)
        {
            var child = t.Children[i];
            if (onlyActiveSelf && !child.SceneObject.ActiveSelf) continue;
            Collect(child, into, onlyActiveSelf);
        }
    }

    public void DestroyObject(SceneObject root)
    {
        // A list of its own, not the shared one, since the steps run below may start activation
        // walks.
        var objects = new List<SceneObject>();
        Collect(root.Transform, objects, onlyActiveSelf: false);
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components)
            {
                if (c.Stage == ComponentStage.Enabled) Disable(c);
            }
        }
        foreach (var obj in objects)
        {
            // A disable or destroy step may have moved the object away; such an object keeps its
            // components.
            if (!StillUnder(obj, root)) continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++) Finish(components[i]);
        }
        // An object moved out of the dying hierarchy by a destruction step (a board handing its
        // sticks back to their pool) survives; it is switched on again if it stands active elsewhere.
        root.Transform.DetachFromParentForDestroy();
        List<SceneObject>? survivors = null;
        foreach (var obj in objects)
        {
            if (StillUnder(obj, root)) obj.MarkObjectDestroyed();
            else (survivors ??= []).Add(obj);
        }
        if (survivors is null) return;
        foreach (var obj in survivors)
        {
            // The first pass disabled the survivor's components, so activation brings them back
            // through Enable without a second awake step.
            if (obj.ActiveInHierarchy) HierarchyActivationChanged(obj, true);
        }
    }

    private static bool StillUnder(SceneObject obj, SceneObject root) => obj == root || obj.Transform.IsChildOf(root.Transform);

    public void DestroyComponent(Component component, bool detach)
    {
        if (component.Stage == ComponentStage.Enabled) Disable(component);
        Finish(component);
        // Without detach the component stays in its object's list, where the lookups skip it by
        // its Destroyed stage.
        if (detach) component.SceneObject.Detach(component);
    }

    private void Finish(Component component)
    {
        if (component.Stage == ComponentStage.Destroyed) return;
        component.StopAllRoutines();
        // Read before Stage is overwritten: a component that never woke gets no destroy step.
        var wasAwake = component.Stage != ComponentStage.Created;
        component.Stage = ComponentStage.Destroyed;
        // Repeats what Disable did, for a component that another object's step enabled again after
        // the disabling pass.
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        if (wasAwake) world.Invoke(component, static c => c.RunOnDestroy());
        component.MarkDestroyedInternal();
    }

    /// <summary>Runs the first-frame step of every component enabled since the last frame, including ones they create.</summary>
    public void RunStarts()
    {
        // Count is read on each pass, so components that a first step creates are handled in this
        // same run.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared before the stage test: a component disabled while it waited is passed over
            // here, and its next Enable can queue it again.
            c.QueuedForStart = false;
            if (c.Stage != ComponentStage.Enabled) continue;
            c.HasStarted = true;
            world.Invoke(c, static x => x.RunStart());
        }
        startQueue.Clear();
    }

    public void RunUpdates() => Run(updaters, static c => c.RunUpdate());

    public void RunLateUpdates() => Run(lateUpdaters, static c => c.RunLateUpdate());

    private void Run(FrameList list, Action<Component> step)
    {
        // Count is fixed at the start, so components added by a step land beyond it and wait for
        // the next run.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || c.Stage != ComponentStage.Enabled || !c.HasStarted) continue;
            world.Invoke(c, step);
        }
        // Closing holes shifts items and their slots, so it has to wait until the walk by index is
        // over.
        list.Compact();
    }
}
