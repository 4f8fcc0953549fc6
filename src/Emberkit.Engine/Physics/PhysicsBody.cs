using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Emberkit.Engine;

/// <summary>
/// One simulated body: a rigid body's (with the colliders of its object and children), or a static
/// collider's own. It keeps the last good pose, to tell moves of the transform by the game from its
/// own write-backs and to fall back to when the simulation goes wrong.
/// </summary>
internal sealed class PhysicsBody
{
    // Wood on card: sticks knocked by a newcomer stop within a few frames instead of skating about the box.
    private const float Friction = 0.5f;

    private readonly PhysicsScene scene;

    public PhysicsBody(PhysicsScene scene, Rigidbody? owner, Collider? staticCollider)
    {
        this.scene = scene;
        Owner = owner;
        StaticCollider = staticCollider;
        Transform = owner?.Transform ?? staticCollider!.Transform;
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
    }

    /// <summary>The rigid body this stands for, or nothing for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public Collider? StaticCollider { get; }

    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = [];

    public JitterBody? Native { get; private set; }

    public bool IsParked { get; private set; }

    /// <summary>Out of play with its object or component switched off, its library body kept for its next time in play.</summary>
    public bool IsRetired { get; private set; }

    public bool ShapesDirty { get; set; }

    /// <summary>Logged once each time the body leaves the play area.</summary>
    public bool ReportedOutside { get; set; }

    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    public bool IsDynamic => Owner is { IsKinematic: false };

    public bool IsKinematic => Owner is { IsKinematic: true };

    public bool IsAwake => Native is { IsActive: true } && Owner is not null;

    public bool IsSleeping => Native is { IsActive: false } && Owner is not null && !IsParked;

    public Vector3 Position => Native?.Position.ToEngine() ?? Transform.Position;

    public Quaternion Rotation => Native?.Orientation.ToEngine() ?? Transform.Rotation;

    public Vector3 Velocity
    {
        get => Native?.Velocity.ToEngine() ?? Vector3.Zero;
        set
        {
            if (Native is null || !IsDynamic || !JitterMath.IsFinite(value)) return;
            Native.Velocity = value.ToJitter();
            if (value != Vector3.Zero) Native.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Native?.AngularVelocity.ToEngine() ?? Vector3.Zero;
        set
        {
            if (Native is null || !IsDynamic || !JitterMath.IsFinite(value)) return;
            Native.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) Native.SetActivationState(true);
        }
    }

    /// <summary>Puts the body into the library's world at the transform's pose, at rest.</summary>
    public void Create()
    {
        var body = scene.RentNative();
        body.Tag = this;
        Native = body;
        IsParked = false;
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
        body.Position = LastPosition.ToJitter();
        body.Orientation = LastRotation.ToJitter();
        ShapesDirty = true;
    }

    /// <summary>Takes the body out of the simulation; its library body goes back to the scene's spares.</summary>
    public void Remove()
    {
        if (Native is null) return;
        scene.ReturnNative(Native);
        Native = null;
        foreach (var collider in Colliders) collider.Shapes.Clear();
    }

    /// <summary>
    /// Takes the body out of play but keeps its library body in the library's world, without shapes, static and
    /// still, so that a pooled object lent again gets it back instead of a new one; its colliders no longer collide
    /// or answer queries.
    /// </summary>
    public void Retire()
    {
        IsRetired = true;
        ShapesDirty = false;
        if (Native is null) return;
        RemoveShapes(Native);
        foreach (var collider in Colliders) collider.Shapes.Clear();
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Native.Force = JVector.Zero;
        Native.Torque = JVector.Zero;
        Native.MotionType = MotionType.Static;
    }

    /// <summary>Back in play as a body just made would be: at the transform's pose, at rest, its shapes to be built.</summary>
    public void Revive()
    {
        IsRetired = false;
        ReportedOutside = false;
        if (Native is null)
        {
            Create();
            return;
        }
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
        Native.Position = LastPosition.ToJitter();
        Native.Orientation = LastRotation.ToJitter();
        ShapesDirty = true;
    }

    /// <summary>Leaves the simulation until reset; its colliders no longer collide or answer queries.</summary>
    public void Park()
    {
        Remove();
        IsParked = true;
    }

    public void RebuildShapes()
    {
        ShapesDirty = false;
        if (Native is null || IsRetired) return;
        RemoveShapes(Native);
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var origin = Transform.Position;
        foreach (var collider in Colliders)
        {
            collider.Shapes.Clear();
            var t = collider.Transform;
            var relativeRotation = inverse * t.Rotation * collider.LocalShapeRotation;
            var centre = Vector3.Transform(t.TransformPoint(collider.Center) - origin, inverse);
            var shapes = collider.ShapesFor(t.LossyScale, centre, relativeRotation);
            if (shapes.Length == 0)
            {
                Log.Warning($"{collider.GetType().Name} on {collider.Name} has no volume and is left out of the simulation", collider);
                continue;
            }
            foreach (var shape in shapes)
            {
                Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Shapes.Add(shape);
            }
        }
        ApplySettings();
    }

    /// <summary>
    /// Takes every shape off the library body, one at a time: the library's remove-all builds a set of the shape ids on
    /// every call, and a stick picked up and let go, or a pooled body retired, comes through here each time.
    /// </summary>
    public static void RemoveShapes(JitterBody native)
    {
        for (var i = native.Shapes.Count - 1; i >= 0; i--) native.RemoveShape(native.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Carries the rigid body's settings (mass, drag, gravity, kinematic switch) to the library's body.</summary>
    public void ApplySettings()
    {
        if (Native is null || IsRetired) return;
        Native.Friction = Friction;
        if (Owner is null)
        {
            Native.MotionType = MotionType.Static;
            return;
        }
        var wasKinematic = Native.MotionType == MotionType.Kinematic;
        Native.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Native.AffectedByGravity = Owner.UseGravity;
        var dt = scene.FixedDeltaTime;
        Native.Damping = (Damping(Owner.Drag, dt), Damping(Owner.AngularDrag, dt));
        if (Owner.IsKinematic)
        {
            Native.EnableCcd = false;
            return;
        }
        if (Native.Shapes.Count > 0) Native.SetMassInertia(Owner.Mass);
        else
        {
            var unit = JSymmetricMatrix.Identity;
            Native.SetMassInertia(unit, Owner.Mass, false);
        }
        // Thin sticks falling fast would otherwise pass through thin walls between two steps.
        Native.EnableCcd = true;
        if (wasKinematic)
        {
            Native.Velocity = JVector.Zero;
            Native.AngularVelocity = JVector.Zero;
        }
        Native.SetActivationState(true);
    }

    private static float Damping(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    /// <summary>Puts the body, and the bodies resting on it, to sleep at once.</summary>
    public void Sleep()
    {
        if (Native is null || !IsDynamic) return;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Native.World.ForceSleepIsland(Native.Island);
    }

    public void WakeUp() => Native?.SetActivationState(true);

    public void AddForce(Vector3 force)
    {
        if (Native is null || !IsDynamic || !JitterMath.IsFinite(force)) return;
        var f = force.ToJitter();
        Native.AddForce(f, true);
    }

    public void AddImpulse(Vector3 impulse)
    {
        if (Native is null || !IsDynamic || !JitterMath.IsFinite(impulse)) return;
        var i = impulse.ToJitter();
        Native.ApplyImpulse(i, true);
    }

    public void AddTorque(Vector3 torque)
    {
        if (Native is null || !IsDynamic || !JitterMath.IsFinite(torque)) return;
        Native.Torque += torque.ToJitter();
        Native.SetActivationState(true);
    }

    /// <summary>Back in the simulation (if it had left the play area), at the transform's pose, at rest, awake.</summary>
    public void Reset()
    {
        ReportedOutside = false;
        if (IsParked) scene.Unpark(this);
        if (Native is null) return;
        MoveTo(Transform.Position, Transform.Rotation);
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Restart(Native);
    }

    /// <summary>
    /// Wakes the body with a fresh sleep timer. The library decides at the start of a step whether an island
    /// sleeps, from the last step's motion: an awake body that was almost at rest would fall asleep in the very
    /// next step, wherever it was just put. Sleeping it and waking it again clears that decision; its old contacts
    /// are dropped first so that nothing it touched before the move is put to sleep with it.
    /// </summary>
    private void Restart(JitterBody native)
    {
        if (IsDynamic && native.IsActive)
        {
            var contacts = scene.ScratchArbiters;
            contacts.Clear();
            foreach (var arbiter in native.Contacts) contacts.Add(arbiter);
            foreach (var arbiter in contacts) native.World.Remove(arbiter);
            contacts.Clear();
            if (native.Island.Bodies.Count == 1) native.World.ForceSleepIsland(native.Island);
        }
        native.SetActivationState(true);
    }

    /// <summary>Places the body at once (a move of its transform by the game).</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (Native is null) return;
        Native.Position = position.ToJitter();
        Native.Orientation = rotation.ToJitter();
        LastPosition = position;
        LastRotation = rotation;
    }
}
