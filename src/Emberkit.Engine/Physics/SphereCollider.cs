using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberkit.Engine;

/// <summary>A ball around the collider's centre; a scaled ball stays round, sized by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [SceneData]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    internal override RigidBodyShape? CreateLocalShape(Vector3 lossyScale)
    {
        var r = radius * MaxAbs(lossyScale);
        return float.IsFinite(r) && r > 0f ? new SphereShape(r) : null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
