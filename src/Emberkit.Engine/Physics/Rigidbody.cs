using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Puts its object under the physics simulation: the colliders on the object and its children form the
/// body's shape. A dynamic body moves by itself and its pose is written to the transform after each step;
/// a kinematic body follows its transform and pushes dynamic bodies without being pushed.
/// Velocities are in units and radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    [SceneData]
    private float mass = 1f;
    [SceneData]
    private float drag;
    [SceneData]
    private float angularDrag = 0.05f;
    [SceneData]
    private bool useGravity = true;
    [SceneData]
    private bool isKinematic;
    [SceneData]
    private float maxAngularVelocity = 7f;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 0f ? value : mass;
            Body?.ApplySettings();
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second, as 1 / (1 + drag × dt) per step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag;
            Body?.ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : angularDrag;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>A kinematic body follows its transform; switching back to dynamic keeps its pose and starts at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>The fastest spin, in radians per second; faster spins are clamped.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : maxAngularVelocity;
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity ?? pendingVelocity;
        set
        {
            if (Body is null) pendingVelocity = value;
            else Body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? pendingAngularVelocity;
        set
        {
            value = ClampSpin(value);
            if (Body is null) pendingAngularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>The body's position as simulated (the transform's until the body takes part in a step).</summary>
    public Vector3 Position => Body?.Position ?? Transform.Position;

    public Quaternion Rotation => Body?.Rotation ?? Transform.Rotation;

    /// <summary>True while the body rests and is not simulated; a touch, a force or a move wakes it.</summary>
    public bool IsSleeping => Body is { IsSleeping: true };

    /// <summary>True after the body left the play area and was taken out of the simulation; <see cref="ResetState"/> brings it back.</summary>
    public bool IsParked => Body is { IsParked: true };

    /// <summary>Puts the body (and what rests on it) to sleep at once, at rest, until something wakes it.</summary>
    public void Sleep() => Body?.Sleep();

    public void WakeUp() => Body?.WakeUp();

    /// <summary>Adds a force (mass × acceleration) applied during the next step.</summary>
    public void AddForce(Vector3 force) => Body?.AddForce(force);

    /// <summary>Changes the velocity at once by an impulse (mass × velocity change).</summary>
    public void AddImpulse(Vector3 impulse) => Body?.AddImpulse(impulse);

    public void AddTorque(Vector3 torque) => Body?.AddTorque(torque);

    /// <summary>Moves the body: a kinematic one sweeps there during the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>For pooled objects: velocity and spin zero, pose taken from the transform, back in the simulation and awake.</summary>
    public void ResetState()
    {
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        Body?.Reset();
    }

    /// <summary>
    /// Makes the body's simulation now, its library body and its colliders' shapes (switched off ones too), and keeps
    /// them aside for its first time in play: for a pooled clone made asleep, which would otherwise make them at its
    /// first lending, in the thick of play. A body already made is left as it is.
    /// </summary>
    public void Prepare() => PhysicsScene.Of(World.Current).Prepare(this);

    internal PhysicsBody? Body { get; set; }

    /// <summary>The body kept while this is switched off, for its next time in play.</summary>
    internal PhysicsBody? RetiredBody { get; set; }

    /// <summary>The velocities given before the body existed, handed over when it is made.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakePendingVelocities()
    {
        var result = (pendingVelocity, pendingAngularVelocity);
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        return result;
    }

    internal Vector3 ClampSpin(Vector3 spin)
    {
        var length = spin.Length();
        return length > maxAngularVelocity && length > 0f ? spin * (maxAngularVelocity / length) : spin;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PhysicsScene.Of(World.Current).RigidbodyChanged(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PhysicsScene.Of(World.Current).RigidbodyChanged(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PhysicsScene.Of(World.Current).RigidbodyChanged(this);
    }
}
