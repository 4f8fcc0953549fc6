using System.Numerics;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The shape a textured billboard is drawn with in place of its whole square: a convex polygon of a
/// dozen corners at most around every texel that is not fully transparent, widened by the reach of
/// bilinear filtering. A flame or a spark picture leaves much of its square empty, and a software
/// renderer pays for every pixel it covers; each pixel left out would have added nothing.
/// </summary>
public static class BillboardOutline
{
    private const int MaxCorners = 8;

    /// <summary>Below this share of the square the polygon is worth its extra triangles.</summary>
    private const float WorthBelow = 0.85f;

    /// <summary>
    /// The polygon in texture coordinates (0..1, counter-clockwise), or none when the picture fills its
    /// square too fully to gain or is empty throughout (the square then stays, as before).
    /// </summary>
    public static Vector2[]? Corners(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var points = EdgeBoxCorners(texture);
        if (points.Count == 0) return null;
        var hull = Hull(points);
        Simplify(hull);
        var clipped = ClipToUnitSquare(hull);
        if (clipped.Count < 3 || Area(clipped) >= WorthBelow) return null;
        return [.. clipped];
    }

    /// <summary>A mesh of the polygon facing −z like the engine's particle square: the square's corner (u, v) sits at (u − ½, v − ½).</summary>
    public static Mesh ToMesh(Vector2[] corners, string name)
    {
        var builder = new MeshBuilder();
        var normal = new Vector3(0f, 0f, -1f);
        var white = new Color32(255, 255, 255, 255);
        foreach (var c in corners) builder.AddVertex(new Vector3(c.X - 0.5f, c.Y - 0.5f, 0f), normal, c, white);
        // Counter-clockwise in texture space is counter-clockwise seen from the camera; the engine's fronts wind clockwise.
        for (var i = 1; i + 1 < corners.Length; i++) builder.AddTriangle(0, i + 1, i);
        return builder.ToMesh(name);
    }

    /// <summary>The corners of the reach of each row's outermost visible texels, in texture coordinates clamped to the square.</summary>
    private static List<Vector2> EdgeBoxCorners(Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        int w = texture.Width, h = texture.Height;
        var points = new List<Vector2>();
        for (var y = 0; y < h; y++)
        {
            int first = -1, last = -1;
            for (var x = 0; x < w; x++)
            {
                if (pixels[y * w + x].A == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            // A bilinear sample reads a texel from within one texel of its centre.
            var y0 = Math.Clamp((y - 0.5f) / h, 0f, 1f);
            var y1 = Math.Clamp((y + 1.5f) / h, 0f, 1f);
            var x0 = Math.Clamp((first - 0.5f) / w, 0f, 1f);
            var x1 = Math.Clamp((last + 1.5f) / w, 0f, 1f);
            points.Add(new Vector2(x0, y0));
            points.Add(new Vector2(x0, y1));
            points.Add(new Vector2(x1, y0));
            points.Add(new Vector2(x1, y1));
        }
        return points;
    }

    /// <summary>The convex hull, counter-clockwise (monotone chain).</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>(points.Count + 1);
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var k = 0; k < points.Count; k++)
            {
                var p = points[pass == 0 ? k : points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// Drops edges until at most <see cref="MaxCorners"/> corners remain, each time the edge whose
    /// neighbours, extended to meet, add the least area: the polygon only grows, so it still holds the hull.
    /// </summary>
    private static void Simplify(List<Vector2> polygon)
    {
        while (polygon.Count > MaxCorners)
        {
            var n = polygon.Count;
            var best = -1;
            var bestArea = float.MaxValue;
            var bestPoint = Vector2.Zero;
            for (var i = 0; i < n; i++)
            {
                var before = polygon[(i + n - 1) % n];
                var a = polygon[i];
                var b = polygon[(i + 1) % n];
                var after = polygon[(i + 2) % n];
                var d0 = a - before;
                var d1 = after - b;
                var turn = d0.X * d1.Y - d0.Y * d1.X;
                // The neighbours meet beyond the edge only if together they turn less than half a circle.
                if (turn <= 1e-9f) continue;
                var t = ((b.X - a.X) * d1.Y - (b.Y - a.Y) * d1.X) / turn;
                var meet = a + d0 * t;
                var added = MathF.Abs(Cross(a, meet, b)) * 0.5f;
                if (added < bestArea)
                {
                    bestArea = added;
                    best = i;
                    bestPoint = meet;
                }
            }
            if (best < 0) return;
            polygon[best] = bestPoint;
            polygon.RemoveAt((best + 1) % n);
        }
    }

    /// <summary>The polygon cut to the unit square (Sutherland–Hodgman), as widened corners may stand outside it.</summary>
    private static List<Vector2> ClipToUnitSquare(List<Vector2> polygon)
    {
        var current = polygon;
        for (var side = 0; side < 4; side++)
        {
            var next = new List<Vector2>(current.Count + 2);
            for (var i = 0; i < current.Count; i++)
            {
                var a = current[i];
                var b = current[(i + 1) % current.Count];
                float da = Inside(a, side), db = Inside(b, side);
                if (da >= 0f) next.Add(a);
                if ((da >= 0f) != (db >= 0f)) next.Add(a + (b - a) * (da / (da - db)));
            }
            current = next;
            if (current.Count == 0) break;
        }
        return current;
    }

    /// <summary>How far inside one side of the unit square a point lies (negative outside).</summary>
    private static float Inside(Vector2 p, int side) => side switch
    {
        0 => p.X,
        1 => 1f - p.X,
        2 => p.Y,
        _ => 1f - p.Y,
    };

    private static float Area(List<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
