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
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var shape in Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToEngine());
                max = Vector3.Max(max, box.Max.ToEngine());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The simulated body carrying this collider's shapes, once the physics scene has placed it.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The shapes standing for this collider in its body: one, or a row of parts for a long thin box.</summary>
    internal List<ColliderShape> Shapes { get; } = [];

    /// <summary>
    /// The last shapes built, with the scale and the place in its body they were built for: a collider switched off
    /// and on again (a stick picked up and let go) gets them back instead of new ones.
    /// </summary>
    private (ColliderShape[] Shapes, Vector3 Scale, Vector3 Centre, Quaternion Rotation)? built;

    // The place in the body is worked out from world poses, so the same place comes back with rounding noise of
    // the pose it was worked out at; within these it is the same place.
    private const float SamePlaceTolerance = 1e-4f;
    private const float SameRotationDot = 1f - 1e-6f;

    /// <summary>The shapes for this scale and place in the body: the last ones when they fit and are free, else new ones (none when degenerate).</summary>
    internal ColliderShape[] ShapesFor(Vector3 lossyScale, Vector3 centre, Quaternion rotation)
    {
        if (built is { } last && Near(last.Scale, lossyScale) && Near(last.Centre, centre) && MathF.Abs(Quaternion.Dot(last.Rotation, rotation)) >= SameRotationDot
            && last.Shapes[0].RigidBody is null) return last.Shapes;
        var parts = CreateLocalParts(lossyScale);
        if (parts.Length == 0) return [];
        var linear = JitterMath.ToJitterLinear(Matrix4x4.CreateFromQuaternion(rotation));
        var shapes = new ColliderShape[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var (local, offset) = parts[i];
            shapes[i] = new ColliderShape(this, local, (centre + Vector3.Transform(offset, rotation)).ToJitter(), linear);
        }
        built = (shapes, lossyScale, centre, rotation);
        return shapes;
    }

    /// <summary>Whether two vectors agree within the tolerance, relative to their size once that passes one.</summary>
    private static bool Near(Vector3 a, Vector3 b) =>
        Vector3.Distance(a, b) <= SamePlaceTolerance * MathF.Max(1f, MathF.Max(a.Length(), b.Length()));

    /// <summary>The library shape at world size, centred on its origin, or nothing when the parameters are degenerate.</summary>
    internal abstract RigidBodyShape? CreateLocalShape(Vector3 lossyScale);

    /// <summary>The library shapes the collider is simulated as, each with its centre in the collider's rotated frame; none when degenerate.</summary>
    internal virtual (RigidBodyShape Shape, Vector3 Offset)[] CreateLocalParts(Vector3 lossyScale) =>
        CreateLocalShape(lossyScale) is { } shape ? [(shape, Vector3.Zero)] : [];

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
