using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Two collider shapes seen touching in a step, with where they met; the normal points from A towards B, the
/// velocity is B's relative to A's as they met.
/// </summary>
internal readonly record struct ContactPoint(ColliderShape ShapeA, ColliderShape ShapeB, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public Collider A => ShapeA.Owner;

    public Collider B => ShapeB.Owner;

    public bool IsTrigger => A.IsTrigger || B.IsTrigger;
}
