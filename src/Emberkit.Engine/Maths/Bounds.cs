/*
 * Stores a centre and a size, and works out the corners from them whenever a test needs them.
 * FromMinMax goes the other way, and Encapsulate uses it to replace the whole struct, so call it
 * on the variable itself, not on a copy. Contains and Intersects include the faces, so touching
 * counts.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size * 0.5f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;
    }

    /// <summary>
    /// A default Bounds is a point at the origin and growing it keeps the origin inside, so start
    /// from a first point. An X range of -1..1 grown to 3 becomes centre 1, size 4.
    /// </summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        // Two opposite corners are enough, since each axis grows on its own.
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>The axis-aligned box around this box carried through a row-vector transform.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values add up the furthest reach on each axis; signed terms could cancel. A
        // quarter turn about Z takes extents (2, 1, 0) to (1, 2, 0). Translation enters only
        // through the centre.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
