/*
 * Turns small shape functions into textures and sprites. Paint calls a function for the centre of
 * each pixel, and Coverage turns a distance in pixels, negative inside the shape, into alpha with
 * an edge one pixel wide. The sprites meant to be stretched also carry a slicing border that keeps
 * their corners out of the stretched middle.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.UiSample;

/// <summary>
/// The sample screen's pictures, drawn in code with signed distances so their edges are smooth:
/// white shapes that the interface tints (rounded panels with slicing borders, soft shadows,
/// circles, stars), a flame and the background gradient.
/// </summary>
internal static class SampleArt
{
    /// <summary>
    /// Radius 40 gives an 84-pixel texture with a clear one-pixel margin. The border of 41 is
    /// margin plus corner, which leaves 2 pixels in the middle to stretch.
    /// </summary>
    public static Sprite RoundedRect(int radius)
    {
        var size = radius * 2 + 4;
        var texture = Paint(size, size, (x, y) =>
        {
            var d = RoundedBoxDistance(new Vector2(x, y) - new Vector2(size / 2f), new Vector2(size / 2f - 1f), radius);
            return Color.White.WithAlpha(Coverage(d));
        });
        return Sprite.Create(texture, "rounded", new Vector4(radius + 1));
    }

    /// <summary>
    /// The box shrinks by blur on each side to leave room for the fade. Alpha is full up to 0.3
    /// blur inside the edge and reaches zero 0.7 blur outside it: with blur 36, from -10.8 to 25.2
    /// pixels.
    /// </summary>
    public static Sprite Shadow(int radius, int blur)
    {
        var size = (radius + blur) * 2 + 4;
        var texture = Paint(size, size, (x, y) =>
        {
            var d = RoundedBoxDistance(new Vector2(x, y) - new Vector2(size / 2f), new Vector2(size / 2f - blur - 1f), radius);
            var a = 1f - Mathf.SmoothStep(0f, 1f, Math.Clamp((d + blur * 0.3f) / blur, 0f, 1f));
            return Color.Black.WithAlpha(a);
        });
        return Sprite.Create(texture, "shadow", new Vector4(radius + blur + 1));
    }

    public static Sprite Circle(int radius)
    {
        var size = radius * 2 + 4;
        var texture = Paint(size, size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) - radius;
            return Color.White.WithAlpha(Coverage(d));
        });
        return Sprite.Create(texture, "circle");
    }

    public static Sprite Star(int size)
    {
        // Placed slightly low because the top point reaches a full outer radius up, while the two
        // bottom points reach about 0.81 of it down.
        var centre = new Vector2(size / 2f, size / 2f - size * 0.03f);
        var outer = size * 0.47f;
        var inner = outer * 0.48f;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up, with even ones on the outer
            // radius and odd ones on the inner.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        var texture = Paint(size, size, (x, y) =>
        {
            // Slightly rounded points read friendlier than sharp ones.
            var d = PolygonDistance(new Vector2(x, y), points) - size * 0.02f;
            return Color.White.WithAlpha(Coverage(d));
        });
        return Sprite.Create(texture, "star");
    }

    public static Sprite Flame(int width, int height)
    {
        var texture = Paint(width, height, (x, y) =>
        {
            var u = (x - width / 2f) / (width / 2f);
            var v = y / (float)height;
            // A teardrop: round at the bottom, narrowing to a point at the top.
            var halfWidth = v < 0.35f ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((0.35f - v) / 0.35f, 2f))) : MathF.Pow(1f - (v - 0.35f) / 0.65f, 1.6f);
            // Measured sideways only, so this approximates the true distance. Both halfWidth
            // branches give 1 at v = 0.35, which joins the round base to the taper without a step.
            var d = (MathF.Abs(u) - halfWidth) * width / 2f;
            // The two extra factors clear the bottom and top pixel rows, so the flame does not end
            // in a hard cut.
            var a = Coverage(d) * Coverage(-y + 1f) * Coverage(y - height + 1f);
            var core = Math.Clamp(1f - MathF.Abs(u) / MathF.Max(halfWidth, 0.01f), 0f, 1f) * (1f - v);
            var outside = Color.Lerp(new Color(1f, 0.35f, 0.1f), new Color(1f, 0.62f, 0.15f), v);
            return Color.Lerp(outside, new Color(1f, 0.93f, 0.45f), core * 1.4f).WithAlpha(a);
        });
        return Sprite.Create(texture, "flame");
    }

    public static Texture2D VerticalGradient(Color bottom, Color top)
    {
        return Paint(4, 256, (_, y) => Color.Lerp(bottom, top, y / 255f));
    }

    /// <summary>
    /// Sampling at x + 0.5 and y + 0.5 keeps shapes centred on size / 2 symmetric. Apply comes
    /// once, after all pixels are set.
    /// </summary>
    private static Texture2D Paint(int width, int height, Func<float, float, Color> shade)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, shade(x + 0.5f, y + 0.5f).ToColor32());
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Gives 1 at -0.5 or less, 0.5 on the outline and 0 from 0.5 outwards.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Here half includes the rounded corners. With half 41 and radius 40, the point (41, 0) gives
    /// q = (40, -1) and a distance of 0, while (41, 41) lies about 16.6 outside.
    /// </summary>
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Takes the smallest squared distance to any edge and flips the sign at each edge that a
    /// sideways ray from p crosses, so an odd count means inside and negative. Neighbouring corners
    /// must differ, or the division by the edge's squared length is 0 / 0.
    /// </summary>
    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
