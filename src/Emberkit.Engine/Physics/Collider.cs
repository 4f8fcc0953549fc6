using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberkit.Engine;

/// <summary>
/// A solid or trigger volume. On an object with a rigid body, or under one, it is part of that body's
/// compound shape; without a body above it, it is static and follows its transform.
/// </summary>
public abstract class Collider : Behaviour
{
    [SceneData]
    private bool isTrigger;
    [SceneData]
    private Vector3 center;

    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShapeValue(ref isTrigger, value);
    }

    /// <summary>The shape's centre in the collider's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>The body this collider belongs to, or nothing for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => EngineObject.IsLive(Body?.Owner) ? Body!.Owner : null;

    /// <summary>The world-space box around the collider as last simulated.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());
        }
    }

    /// <summary>The simulated body carrying this collider's shape, once the physics scene has placed it.</summary>
    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>
    /// The last shape built, with the scale and the place in its body it was built for: a collider switched off
    /// and on again (a stick picked up and let go) gets it back instead of a new one.
    /// </summary>
    private (ColliderShape Shape, Vector3 Scale, Vector3 Centre, Quaternion Rotation)? built;

    /// <summary>The shape for this scale and place in the body: the last one when it fits and is free, else a new one (none when degenerate).</summary>
    internal ColliderShape? ShapeFor(Vector3 lossyScale, Vector3 centre, Quaternion rotation)
    {
        if (built is { } last && last.Scale == lossyScale && last.Centre == centre && last.Rotation == rotation && last.Shape.RigidBody is null) return last.Shape;
        var local = CreateLocalShape(lossyScale);
        if (local is null) return null;
        var shape = new ColliderShape(this, local, centre.ToJitter(), JitterMath.ToJitterLinear(Matrix4x4.CreateFromQuaternion(rotation)));
        built = (shape, lossyScale, centre, rotation);
        return shape;
    }

    /// <summary>The library shape at world size, centred on its origin, or nothing when the parameters are degenerate.</summary>
    internal abstract RigidBodyShape? CreateLocalShape(Vector3 lossyScale);

    /// <summary>A rotation of the local shape before it is centred (capsules lying along x or z).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    protected override void OnEnable()
    {
        base.OnEnable();
        PhysicsScene.Of(World.Current).ColliderChanged(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PhysicsScene.Of(World.Current).ColliderChanged(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PhysicsScene.Of(World.Current).ColliderChanged(this);
    }

    /// <summary>Stores a value the shape is made from; a real change rebuilds the shape.</summary>
    protected void SetShapeValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ShapeChanged();
    }

    /// <summary>Rebuilds the shape at the next step or query.</summary>
    private void ShapeChanged()
    {
        built = null;
        if (IsActiveAndEnabled) PhysicsScene.Of(World.Current).ColliderChanged(this);
    }
}
