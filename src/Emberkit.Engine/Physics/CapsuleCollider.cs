/*
 * Turns a radius, a full height and an axis into a physics shape at world size, or none when
 * degenerate. Setters go through the base class, which drops the built shape on a real change. The
 * shape is built along y, and LocalShapeRotation supplies the quarter turn onto x or z.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberkit.Engine;

/// <summary>A rod with round ends: <see cref="Height"/> is its full length, ends included, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [SceneData]
    private float radius = 0.5f;
    [SceneData]
    private float height = 2f;
    [SceneData]
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, value);
    }

    /// <summary>The local axis the capsule lies along: 0 for x, 1 for y, 2 for z.</summary>
    public int Direction
    {
        get => direction;
        set => SetShapeValue(ref direction, Math.Clamp(value, 0, 2));
    }

    internal override Quaternion LocalShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape? CreateLocalShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // The larger of the two cross scales widens the radius, because a capsule's cross-section
        // must stay round.
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = radius * across;
        var full = height * along;
        if (!float.IsFinite(r) || !float.IsFinite(full) || r <= 0f) return null;
        // Height counts both caps: at scale 1, radius 0.5 and height 2 leave 1 straight, while
        // height 1 or less gives a sphere.
        var straight = MathF.Max(0f, full - 2f * r);
        return straight > 0f ? new CapsuleShape(r, straight) : new SphereShape(r);
    }
}
