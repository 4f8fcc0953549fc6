/*
 * Holds three integers with component-wise sums and differences and scaling by an integer.
 */
using System.Numerics;

namespace Emberkit.Engine;

public record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => new(0, 0, 0);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3Int operator *(Vector3Int a, int k) => new(a.X * k, a.Y * k, a.Z * k);

    /// <summary>
    /// Implicit, so it can happen unnoticed in mixed expressions; components beyond 16,777,216 in
    /// magnitude may be rounded to the nearest float.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
