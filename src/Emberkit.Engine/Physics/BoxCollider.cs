using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberkit.Engine;

/// <summary>A box of a given size around the collider's centre, scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    [SceneData]
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    internal override RigidBodyShape? CreateLocalShape(Vector3 lossyScale)
    {
        var scaled = Vector3.Abs(size * lossyScale);
        if (!JitterMath.IsFinite(scaled) || scaled.X <= 0f || scaled.Y <= 0f || scaled.Z <= 0f) return null;
        return new BoxShape(scaled.ToJitter());
    }
}
