using System.Numerics;

namespace Emberkit.Content;

/// <summary>
/// A filled 2D shape given by its signed distance: negative inside, positive outside, in the
/// units of the icon's design space (0..100 on both axes, y pointing down like a sketch).
/// Distances are exact or close to it, so shapes can be grown, shrunk and turned into rings.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> distance;

    private Shape(Func<Vector2, float> distance) => this.distance = distance;

    public float Distance(Vector2 p) => distance(p);

    public bool Contains(Vector2 p) => distance(p) <= 0f;

    public static Shape Circle(float cx, float cy, float radius)
    {
        var c = new Vector2(cx, cy);
        return new Shape(p => Vector2.Distance(p, c) - radius);
    }

    /// <summary>An axis-aligned ellipse; the distance is the usual first-order estimate, good near the edge.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        var c = new Vector2(cx, cy);
        var r = new Vector2(rx, ry);
        return new Shape(p =>
        {
            var q = p - c;
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        });
    }

    /// <summary>A rectangle of the given centre and size with rounded corners.</summary>
    public static Shape Box(float cx, float cy, float width, float height, float cornerRadius = 0f)
    {
        var c = new Vector2(cx, cy);
        var half = new Vector2(width, height) * 0.5f;
        var r = MathF.Min(cornerRadius, MathF.Min(half.X, half.Y));
        return new Shape(p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    /// <summary>A rectangle spanning the two corners.</summary>
    public static Shape Rect(float left, float top, float right, float bottom, float cornerRadius = 0f) =>
        Box((left + right) * 0.5f, (top + bottom) * 0.5f, right - left, bottom - top, cornerRadius);

    /// <summary>A straight stroke with round caps.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        return new Shape(p => SegmentDistance(p, a, b) - radius);
    }

    /// <summary>A round-capped stroke through the points in order.</summary>
    public static Shape Stroke(float radius, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A stroke needs two points", nameof(points));
        return new Shape(p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
            return best - radius;
        });
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points", nameof(points));
        var v = (Vector2[])points.Clone();
        return new Shape(p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        });
    }

    /// <summary>Polygon from a flat list of coordinates x0, y0, x1, y1, ...</summary>
    public static Shape Polygon(params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("Coordinates come in pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(points);
    }

    /// <summary>A star with <paramref name="tips"/> points; the first tip points along <paramref name="angleDegrees"/> (−90 = up).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int tips, float angleDegrees = -90f)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var a = (angleDegrees + i * 180f / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(points);
    }

    /// <summary>Everything on the side of the line through (px, py) that the normal (nx, ny) points away from.</summary>
    public static Shape HalfPlane(float px, float py, float nx, float ny)
    {
        var p0 = new Vector2(px, py);
        var n = Vector2.Normalize(new Vector2(nx, ny));
        return new Shape(p => Vector2.Dot(p - p0, n));
    }

    public static Shape Union(params Shape[] shapes) => new(p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s.distance(p));
        return d;
    });

    /// <summary>A union whose seams are filled with a fillet of about <paramref name="k"/> units, for organic outlines.</summary>
    public static Shape SmoothUnion(float k, params Shape[] shapes) => new(p =>
    {
        var d = shapes[0].distance(p);
        for (var i = 1; i < shapes.Length; i++)
        {
            var d2 = shapes[i].distance(p);
            var h = Math.Clamp(0.5f + 0.5f * (d2 - d) / k, 0f, 1f);
            d = d2 + (d - d2) * h - k * h * (1f - h);
        }
        return d;
    });

    public Shape Intersect(Shape other) => new(p => MathF.Max(distance(p), other.distance(p)));

    public Shape Subtract(Shape other) => new(p => MathF.Max(distance(p), -other.distance(p)));

    /// <summary>Grows the shape outwards by <paramref name="amount"/> (negative shrinks it).</summary>
    public Shape Grow(float amount) => new(p => distance(p) - amount);

    /// <summary>A band of the given width centred on the outline.</summary>
    public Shape Ring(float width) => new(p => MathF.Abs(distance(p)) - width * 0.5f);

    public Shape Translate(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return new Shape(p => distance(p - d));
    }

    /// <summary>Turns the shape about a pivot; positive angles turn clockwise on screen (y points down).</summary>
    public Shape Rotate(float degrees, float pivotX, float pivotY)
    {
        var a = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var pivot = new Vector2(pivotX, pivotY);
        return new Shape(p =>
        {
            var q = p - pivot;
            return distance(pivot + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos));
        });
    }

    /// <summary>The mirror image across the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX = 50f) => new(p => distance(new Vector2(2f * axisX - p.X, p.Y)));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        var h = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length();
    }
}
