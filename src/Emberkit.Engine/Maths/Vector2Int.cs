/*
 * Holds a pair of integers with component-wise sums and differences.
 */
using System.Numerics;

namespace Emberkit.Engine;

public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>
    /// Float represents integers exactly only up to 16,777,216 in magnitude; larger components may
    /// be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public override readonly string ToString() => $"({X}, {Y})";
}
