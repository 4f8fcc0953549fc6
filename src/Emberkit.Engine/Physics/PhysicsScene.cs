using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Emberkit.Engine;

/// <summary>
/// A world's physics: the simulated bodies, stepped at a fixed rate in the physics stage of the frame.
/// Before the steps, bodies follow moves of their transforms by the game (kinematic bodies sweep there,
/// pushing what they meet); after each step, dynamic bodies' poses are written to their transforms and
/// contact-begin and trigger-entry moments are delivered on the main thread. Stepping is single-threaded,
/// so the same scene and steps give the same poses.
/// </summary>
internal sealed class PhysicsScene : IFrameStep, IDisposable
{
    // Float frame times summed up drift below the step; this keeps a 1/60 s frame at one 1/60 s step.
    private const double StepTolerance = 1e-6;

    // Room taken in the contact records for each body that may be in play: a stick lying in a heap touches a few others.
    private const int PairsPerBody = 4;

    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Rigidbody> changedRigidbodies = [];
    private readonly List<Collider> changedColliders = [];
    private readonly List<PhysicsBody> reshaped = [];
    private readonly List<PhysicsBody> leavers = [];
    private readonly List<Collider> foundColliders = [];
    private readonly ContactTracker contacts = new();
    // Library bodies out of use, without shapes, static: a new body takes one, with the records it grew while in play.
    private readonly Stack<JitterBody> spareBodies = new();
    private readonly Action<Component> deliverCollision;
    private readonly Action<Component> deliverTrigger;
    private Collision deliveredCollision;
    private Collider? deliveredOther;
    private double accumulator;
    private float fixedDeltaTime = 1f / 60f;
    // Simulated bodies made and not yet removed, in play or kept aside for pooled objects: all may be in play at once.
    private int madeBodies;

    public PhysicsScene()
    {
        Native = new JitterWorld
        {
            BroadPhaseFilter = Layers,
            NarrowPhaseFilter = contacts,
        };
        foreach (var body in JitterWarmUp.Run(Native)) ReturnNative(body);
        Queries = new PhysicsQueries(this);
        deliverCollision = c => c.RunOnCollisionEnter(deliveredCollision);
        deliverTrigger = c => c.RunOnTriggerEnter(deliveredOther!);
    }

    /// <summary>The world's physics scene; the first request plugs it into the world's physics stage.</summary>
    public static PhysicsScene Of(World world)
    {
        var scene = world.State<PhysicsScene>();
        world.Physics ??= scene;
        return scene;
    }

    public JitterWorld Native { get; }

    public LayerCollisionMatrix Layers { get; } = new();

    public PhysicsQueries Queries { get; }

    /// <summary>The simulated time of one step, in seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) return;
            fixedDeltaTime = value;
            foreach (var body in bodies) body.ApplySettings();
        }
    }

    /// <summary>Steps run at most this many times a frame; time beyond is dropped, so a stall does not snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 3;

    /// <summary>Dynamic bodies whose position leaves this box are reported to <see cref="LeftPlayArea"/>.</summary>
    public Bounds PlayArea { get; set; } = Bounds.FromMinMax(new Vector3(-1000f, -100f, -1000f), new Vector3(1000f, 1000f, 1000f));

    /// <summary>
    /// Called for a body that left the play area; a handler may put it back (move its transform). A body still
    /// outside afterwards is taken out of the simulation until <see cref="Rigidbody.ResetState"/>.
    /// </summary>
    public Action<Rigidbody>? LeftPlayArea { get; set; }

    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => Native.Gravity.ToEngine();
        set
        {
            if (JitterMath.IsFinite(value)) Native.Gravity = value.ToJitter();
        }
    }

    public int StepCount { get; private set; }

    /// <summary>A list lent for a moment to gather a body's contacts before they are removed.</summary>
    public List<Arbiter> ScratchArbiters { get; } = [];

    /// <summary>Pairs of colliders touching or overlapping right now.</summary>
    public int TouchingPairCount => contacts.TouchingCount;

    /// <summary>Frees the library world's native buffers; its bodies are gone with it.</summary>
    public void Dispose() => Native.Dispose();

    public void RigidbodyChanged(Rigidbody body) => changedRigidbodies.Add(body);

    public void ColliderChanged(Collider collider) => changedColliders.Add(collider);

    public void Run(World world)
    {
        accumulator += world.Clock.DeltaTime;
        if (accumulator < fixedDeltaTime - StepTolerance) return;
        Synchronize();
        var steps = 0;
        while (accumulator >= fixedDeltaTime - StepTolerance && steps < MaxStepsPerFrame)
        {
            accumulator = Math.Max(0.0, accumulator - fixedDeltaTime);
            StepOnce(world);
            steps++;
        }
        if (accumulator >= fixedDeltaTime) accumulator = 0.0;
    }

    /// <summary>Brings the simulation up to the scene: new and removed bodies and colliders, then moved transforms.</summary>
    public void Synchronize()
    {
        SyncStructure();
        SyncPoses();
    }

    private void SyncStructure()
    {
        if (changedRigidbodies.Count == 0 && changedColliders.Count == 0 && reshaped.Count == 0) return;
        for (var i = 0; i < changedRigidbodies.Count; i++) SyncRigidbody(changedRigidbodies[i]);
        changedRigidbodies.Clear();
        for (var i = 0; i < changedColliders.Count; i++) SyncCollider(changedColliders[i]);
        changedColliders.Clear();
        foreach (var body in reshaped)
        {
            if (body.ShapesDirty) Guard(body, static b => b.RebuildShapes());
        }
        reshaped.Clear();
    }

    private void SyncRigidbody(Rigidbody rigidbody)
    {
        var wanted = !rigidbody.IsDestroyed && rigidbody.IsActiveAndEnabled;
        if (wanted && rigidbody.Body is { } kept)
        {
            // Switched off and on again since the last step: it starts afresh as if it had been out of the simulation.
            kept.Reset();
            return;
        }
        if (!wanted && rigidbody.Body is null)
        {
            if (rigidbody.IsDestroyed && rigidbody.RetiredBody is { } retired)
            {
                retired.Remove();
                madeBodies--;
                rigidbody.RetiredBody = null;
            }
            return;
        }
        if (wanted)
        {
            // A pooled object lent again gets back the body it had: no new library body.
            var body = rigidbody.RetiredBody;
            rigidbody.RetiredBody = null;
            if (body is null)
            {
                body = new PhysicsBody(this, rigidbody, null);
                body.Create();
                Made();
            }
            else body.Revive();
            rigidbody.Body = body;
            bodies.Add(body);
            var (linear, angular) = rigidbody.TakePendingVelocities();
            body.ApplySettings();
            body.Velocity = linear;
            body.AngularVelocity = angular;
            Reshape(body);
        }
        else
        {
            var body = rigidbody.Body!;
            changedColliders.AddRange(body.Colliders);
            if (rigidbody.IsDestroyed) RemoveBody(body);
            else
            {
                RetireBody(body);
                rigidbody.RetiredBody = body;
            }
            rigidbody.Body = null;
        }
        // The colliders below now belong to this body, or fall back to being static.
        if (rigidbody.IsDestroyed) return;
        rigidbody.SceneObject.GetComponentsInChildren(foundColliders, includeInactive: true);
        changedColliders.AddRange(foundColliders);
        foundColliders.Clear();
    }

    private void SyncCollider(Collider collider)
    {
        var current = collider.Body;
        PhysicsBody? target = null;
        if (!collider.IsDestroyed && collider.IsActiveAndEnabled)
        {
            target = AttachedBodyOf(collider);
            if (target is null)
            {
                if (current?.StaticCollider == collider) target = current;
                else
                {
                    target = new PhysicsBody(this, null, collider);
                    target.Create();
                    target.ApplySettings();
                    bodies.Add(target);
                    Made();
                }
            }
        }
        if (current != target)
        {
            if (current is not null)
            {
                current.Colliders.Remove(collider);
                contacts.Forget(collider);
                if (current.StaticCollider == collider) RemoveBody(current);
                else Reshape(current);
            }
            collider.Shapes.Clear();
            collider.Body = target;
            target?.Colliders.Add(collider);
        }
        if (target is not null) Reshape(target);
    }

    /// <summary>
    /// Makes a rigid body's library body and builds its colliders' shapes into it, as its first time in play would,
    /// then retires it: out of play, kept for the rigid body, its shapes kept by their colliders for when they fit again.
    /// </summary>
    public void Prepare(Rigidbody rigidbody)
    {
        if (rigidbody.IsDestroyed || rigidbody.Body is not null || rigidbody.RetiredBody is not null) return;
        var body = new PhysicsBody(this, rigidbody, null);
        body.Create();
        rigidbody.SceneObject.GetComponentsInChildren(foundColliders, includeInactive: true);
        foreach (var collider in foundColliders)
        {
            if (!collider.IsDestroyed && collider.Body is null && NearestRigidbodyOf(collider) == rigidbody) body.Colliders.Add(collider);
        }
        foundColliders.Clear();
        Guard(body, static b => b.RebuildShapes());
        body.Retire();
        body.Colliders.Clear();
        rigidbody.RetiredBody = body;
        Made();
    }

    /// <summary>Counts a body made, with room for all to be in play at once, each touching a few others.</summary>
    private void Made()
    {
        madeBodies++;
        bodies.EnsureCapacity(madeBodies);
        contacts.Reserve(madeBodies * PairsPerBody);
    }

    private static Rigidbody? NearestRigidbodyOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.TryGetComponent<Rigidbody>(out var rigidbody) && !rigidbody.IsDestroyed) return rigidbody;
        }
        return null;
    }

    private static PhysicsBody? AttachedBodyOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.TryGetComponent<Rigidbody>(out var rigidbody) && rigidbody.Body is { } body && !rigidbody.IsDestroyed) return body;
        }
        return null;
    }

    private void Reshape(PhysicsBody body)
    {
        if (body.IsRetired) return;
        if (body.ShapesDirty && reshaped.Contains(body)) return;
        body.ShapesDirty = true;
        reshaped.Add(body);
    }

    private void RetireBody(PhysicsBody body)
    {
        foreach (var collider in body.Colliders) contacts.Forget(collider);
        body.Retire();
        bodies.Remove(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        foreach (var collider in body.Colliders) contacts.Forget(collider);
        body.Remove();
        body.ShapesDirty = false;
        bodies.Remove(body);
        madeBodies--;
    }

    /// <summary>A library body for a new simulated body: a spare one when there is one.</summary>
    public JitterBody RentNative() => spareBodies.TryPop(out var spare) ? spare : Native.CreateRigidBody();

    /// <summary>
    /// Keeps a library body no longer used as a spare instead of removing it from the library's world: the library grows
    /// a body's own contact records at its first touches, and a new body given a used one starts with them.
    /// </summary>
    public void ReturnNative(JitterBody native)
    {
        PhysicsBody.RemoveShapes(native);
        native.Tag = null;
        native.EnableCcd = false;
        // Made static, it stops and drops its queued forces.
        native.MotionType = MotionType.Static;
        spareBodies.Push(native);
    }

    /// <summary>Back from outside the play area: in the simulation again with its colliders.</summary>
    public void Unpark(PhysicsBody body)
    {
        body.Create();
        Guard(body, static b => b.RebuildShapes());
    }

    private void SyncPoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Native is null) continue;
            var t = body.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == body.LastPosition && rotation == body.LastRotation) continue;
            if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
            {
                Log.Error($"{t.SceneObject.Name} was given a pose that is not a number; it goes back to its last pose", t);
                RestoreLastPose(body);
                continue;
            }
            // A kinematic body sweeps to its transform's pose during the step instead of jumping there.
            if (!body.IsKinematic) body.MoveTo(position, rotation);
        }
    }

    private void StepOnce(World world)
    {
        DriveKinematicBodies();
        try
        {
            Native.Step(fixedDeltaTime, multiThread: false);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        StepCount++;
        WriteBack();
        contacts.EndStep(Native);
        DeliverContacts(world);
        HandleLeavers();
    }

    /// <summary>Kinematic bodies get the velocities that carry them to their transform's pose within the step.</summary>
    private void DriveKinematicBodies()
    {
        var inverseDt = 1f / fixedDeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Native is not { } native || !body.IsKinematic) continue;
            var target = body.Transform.Position;
            var targetRotation = body.Transform.Rotation;
            var position = native.Position.ToEngine();
            var rotation = native.Orientation.ToEngine();
            var velocity = (target - position) * inverseDt;
            var spin = SpinBetween(rotation, targetRotation) * inverseDt;
            native.Velocity = velocity.ToJitter();
            native.AngularVelocity = spin.ToJitter();
            if (velocity != Vector3.Zero || spin != Vector3.Zero) native.SetActivationState(true);
            body.LastPosition = target;
            body.LastRotation = targetRotation;
        }
    }

    /// <summary>The rotation vector (axis × angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 SpinBetween(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }

    private void WriteBack()
    {
        var area = PlayArea;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Native is not { IsActive: true } native || !body.IsDynamic) continue;
            var position = native.Position.ToEngine();
            var rotation = native.Orientation.ToEngine();
            if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation) || !JitterMath.IsFinite(native.Velocity.ToEngine()) || !JitterMath.IsFinite(native.AngularVelocity.ToEngine()))
            {
                Log.Error($"The simulation of {body.Transform.SceneObject.Name} broke down; it goes back to its last pose, at rest", body.Transform);
                RestoreLastPose(body);
                continue;
            }
            var t = body.Transform;
            t.SetPositionAndRotation(position, rotation);
            body.LastPosition = t.Position;
            body.LastRotation = t.Rotation;
            var spin = native.AngularVelocity.ToEngine();
            var clamped = body.Owner!.ClampSpin(spin);
            if (clamped != spin) native.AngularVelocity = clamped.ToJitter();
            if (!area.Contains(position)) leavers.Add(body);
        }
    }

    private static void RestoreLastPose(PhysicsBody body)
    {
        body.Transform.SetPositionAndRotation(body.LastPosition, body.LastRotation);
        if (!body.IsKinematic) body.MoveTo(body.LastPosition, body.LastRotation);
        if (body.Native is not { } native || body.Owner is null) return;
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
    }

    private void DeliverContacts(World world)
    {
        var began = contacts.Began;
        for (var i = 0; i < began.Count; i++)
        {
            var contact = began[i];
            var (a, b, point, normal) = (contact.A, contact.B, contact.Point, contact.Normal);
            if (!EngineObject.IsLive(a) || !EngineObject.IsLive(b)) continue;
            if (contact.IsTrigger)
            {
                DeliverTrigger(world, a, b);
                DeliverTrigger(world, b, a);
                continue;
            }
            var relative = contact.RelativeVelocity;
            DeliverCollision(world, a, b, point, -normal, relative);
            DeliverCollision(world, b, a, point, normal, -relative);
        }
        deliveredCollision = default;
        deliveredOther = null;
    }

    private void DeliverCollision(World world, Collider to, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        deliveredCollision = new Collision(other, point, normal, relativeVelocity);
        DeliverTo(world, to, deliverCollision);
    }

    private void DeliverTrigger(World world, Collider to, Collider other)
    {
        deliveredOther = other;
        DeliverTo(world, to, deliverTrigger);
    }

    /// <summary>Runs a moment on the components of the collider's object and, when it differs, of its body's object.</summary>
    private static void DeliverTo(World world, Collider collider, Action<Component> moment)
    {
        var owner = collider.SceneObject;
        DeliverToObject(world, owner, moment);
        var bodyObject = collider.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != owner) DeliverToObject(world, bodyObject, moment);
    }

    private static void DeliverToObject(World world, SceneObject target, Action<Component> moment)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component is Transform) continue;
            world.Invoke(component, moment);
        }
    }

    private void HandleLeavers()
    {
        if (leavers.Count == 0) return;
        var area = PlayArea;
        foreach (var body in leavers)
        {
            var owner = body.Owner!;
            if (LeftPlayArea is { } handler && !owner.IsDestroyed)
            {
                try
                {
                    handler(owner);
                }
                catch (Exception e)
                {
                    Log.Exception(e, owner);
                }
            }
            if (body.Native is null) continue;
            var t = body.Transform;
            if (area.Contains(t.Position))
            {
                if (t.Position != body.LastPosition || t.Rotation != body.LastRotation) body.MoveTo(t.Position, t.Rotation);
                continue;
            }
            if (!body.ReportedOutside)
            {
                Log.Warning($"{t.SceneObject.Name} left the play area at {t.Position} and is taken out of the simulation", t);
                body.ReportedOutside = true;
            }
            foreach (var collider in body.Colliders) contacts.Forget(collider);
            body.Park();
        }
        leavers.Clear();
    }

    private static void Guard(PhysicsBody body, Action<PhysicsBody> work)
    {
        try
        {
            work(body);
        }
        catch (Exception e)
        {
            Log.Exception(e, body.Transform);
        }
    }
}
