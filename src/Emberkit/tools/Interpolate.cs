using System.Numerics;

namespace Emberkit.Tools;

/// <summary>
/// The uniform Catmull–Rom spline through a list of control points. Open ends repeat their end
/// point; a loop wraps from the last point back to the first.
/// </summary>
public static class Interpolate
{
    /// <summary>
    /// The smoothed path, produced lazily: the first control point, then <paramref name="slices"/> points
    /// per segment over the first <paramref name="length"/> control points (one segment more for a loop,
    /// ending on the first point again). Nothing for fewer than two points.
    /// </summary>
    public static IEnumerable<Vector3> NewCatmullRom(IReadOnlyList<Vector3>? points, int length, int slices, bool loop)
    {
        var count = CatmullRomCount(points, length, slices, loop);
        for (var k = 0; k < count; k++) yield return CatmullRomPoint(points!, k, slices, loop);
    }

    /// <summary>How many points <see cref="NewCatmullRom"/> produces for these arguments.</summary>
    public static int CatmullRomCount(IReadOnlyList<Vector3>? points, int length, int slices, bool loop)
    {
        if (points is null || length < 2 || points.Count < 2) return 0;
        length = Math.Min(length, points.Count);
        var segments = loop ? length : length - 1;
        return 1 + segments * Math.Max(slices, 0);
    }

    /// <summary>The k-th point <see cref="NewCatmullRom"/> produces; k = 0 is the first control point.</summary>
    public static Vector3 CatmullRomPoint(IReadOnlyList<Vector3> points, int k, int slices, bool loop)
    {
        if (k == 0) return points[0];
        var segment = (k - 1) / slices;
        var step = (k - 1) % slices + 1;
        return GetCatmullRomLocation(points, segment, step / (float)slices, loop);
    }

    /// <summary>The point at <paramref name="time"/> (0..1) of segment <paramref name="index"/>.</summary>
    public static Vector3 GetCatmullRomLocation(IReadOnlyList<Vector3>? nodes, int index, float time, bool loop)
    {
        var n = nodes?.Count ?? 0;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return nodes![0];
        SegmentIndices(n, index, loop, out var previous, out var start, out var end, out var next);
        return CatmullRom(nodes![previous], nodes[start], nodes[end], nodes[next], time);
    }

    /// <summary>The derivative in time of segment <paramref name="index"/>, made unit length only with <paramref name="normalize"/>.</summary>
    public static Vector3 GetCatmullRomSlope(IReadOnlyList<Vector3>? points, int index, float time, bool loop, bool normalize)
    {
        var n = points?.Count ?? 0;
        if (n < 2) return Vector3.Zero;
        SegmentIndices(n, index, loop, out var previous, out var start, out var end, out var next);
        var slope = CatmullRomSlope(points![previous], points[start], points[end], points[next], time);
        return normalize && slope.LengthSquared() > 0f ? Vector3.Normalize(slope) : slope;
    }

    /// <summary>The uniform Catmull–Rom point between <paramref name="start"/> (t = 0) and <paramref name="end"/> (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 previous, Vector3 start, Vector3 end, Vector3 next, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return previous * (-0.5f * t3 + t2 - 0.5f * t)
            + start * (1.5f * t3 - 2.5f * t2 + 1f)
            + end * (-1.5f * t3 + 2f * t2 + 0.5f * t)
            + next * (0.5f * t3 - 0.5f * t2);
    }

    /// <summary>The derivative in t of <see cref="CatmullRom"/>.</summary>
    public static Vector3 CatmullRomSlope(Vector3 previous, Vector3 start, Vector3 end, Vector3 next, float t)
    {
        var t2 = t * t;
        return previous * (-1.5f * t2 + 2f * t - 0.5f)
            + start * (4.5f * t2 - 5f * t)
            + end * (-4.5f * t2 + 4f * t + 0.5f)
            + next * (1.5f * t2 - t);
    }

    private static void SegmentIndices(int n, int index, bool loop, out int previous, out int start, out int end, out int next)
    {
        var last = n - 1;
        start = index;
        end = index == last ? (loop ? 0 : index) : index + 1;
        previous = index == 0 ? (loop ? last : 0) : index - 1;
        next = end == last ? (loop ? 0 : end) : end + 1;
    }
}
