using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Common;

/// <summary>The interface's shapes, painted in code with soft anti-aliased edges: rounded panels, pills, discs, stars.</summary>
public static class UiSprites
{
    // Each shape is painted once, by whichever thread asks first, and shared by every world.
    private static readonly Lazy<Sprite> rounded = new(static () => Sprite.Create(Paint(64, 64, static (x, y) => RoundedBox(x, y, 64, 64, 24)), "rounded", new Vector4(26, 26, 26, 26)));
    private static readonly Lazy<Sprite> disc = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => Circle(x, y, 48, 48, 46)), "disc"));
    private static readonly Lazy<Sprite> ring = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => MathF.Min(Circle(x, y, 48, 48, 46), 1f - Circle(x, y, 48, 48, 38))), "ring"));
    private static readonly Lazy<Sprite> star = new(static () => Sprite.Create(Paint(128, 128, static (x, y) => StarShape(x - 64f, y - 62f, 60f, 26f)), "star"));

    private static readonly Lazy<Sprite> triangle = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => Polygon(x - 48f, y - 42f, 3, 44f, MathF.PI / 2f)), "triangle"));
    private static readonly Lazy<Sprite> diamond = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => Polygon(x - 48f, y - 48f, 4, 44f, MathF.PI / 2f)), "diamond"));
    private static readonly Lazy<Sprite> square = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => RoundedBox(x - 14f, y - 14f, 68, 68, 8)), "square"));
    private static readonly Lazy<Sprite> plus = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => MathF.Max(RoundedBox(x - 34f, y - 6f, 28, 84, 6), RoundedBox(x - 6f, y - 34f, 84, 28, 6))), "plus"));
    private static readonly Lazy<Sprite> bar = new(static () => Sprite.Create(Paint(96, 96, static (x, y) => RoundedBox(x - 6f, y - 32f, 84, 32, 10)), "bar"));

    /// <summary>A white rounded rectangle for sliced drawing (corner radius 24 pixels).</summary>
    public static Sprite Rounded => rounded.Value;

    public static Sprite Disc => disc.Value;

    public static Sprite Ring => ring.Value;

    public static Sprite Star => star.Value;

    public static Sprite Triangle => triangle.Value;

    public static Sprite Diamond => diamond.Value;

    public static Sprite Square => square.Value;

    public static Sprite Plus => plus.Value;

    public static Sprite Bar => bar.Value;

    /// <summary>The colour marks, one shape for each sixth of the colour wheel (red first), then one for dark and one for light greys.</summary>
    public static Sprite[] ColorMarks => [Triangle, Star, Plus, Diamond, Square, Ring, Bar, Disc];

    private static float RoundedBox(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - w / 2f) - (w / 2f - r - 1f);
        var qy = MathF.Abs(y - h / 2f) - (h / 2f - r - 1f);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return Mathf.Clamp01(0.5f - outside);
    }

    /// <summary>Coverage of a regular polygon of <paramref name="sides"/> corners on a circle of <paramref name="radius"/>, one corner at <paramref name="start"/>.</summary>
    private static float Polygon(float x, float y, int sides, float radius, float start)
    {
        var inside = float.NegativeInfinity;
        var apothem = radius * MathF.Cos(MathF.PI / sides);
        for (var i = 0; i < sides; i++)
        {
            var normalAngle = start + MathF.PI / sides + i * MathF.Tau / sides;
            inside = MathF.Max(inside, x * MathF.Cos(normalAngle) + y * MathF.Sin(normalAngle) - apothem);
        }
        return Mathf.Clamp01(0.5f - inside);
    }

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        Mathf.Clamp01(0.5f - (new Vector2(x - cx, y - cy).Length() - r));

    private static float StarShape(float x, float y, float outer, float inner)
    {
        // Inside test against the five-pointed star polygon, softened by the distance to its edges.
        var angle = MathF.Atan2(y, x) - MathF.PI / 2f;
        var sector = MathF.Tau / 5f;
        var a = ((angle % sector) + sector) % sector - sector / 2f;
        var p = new Vector2(MathF.Cos(a), MathF.Abs(MathF.Sin(a))) * new Vector2(x, y).Length();
        var tip = new Vector2(outer, 0f);
        var valley = new Vector2(MathF.Cos(sector / 2f), MathF.Sin(sector / 2f)) * inner;
        var edge = Vector2.Normalize(valley - tip);
        var normal = new Vector2(edge.Y, -edge.X);
        var d = Vector2.Dot(p - tip, normal);
        return Mathf.Clamp01(0.5f - d);
    }

    private static Texture2D Paint(int w, int h, Func<float, float, float> coverage)
    {
        var texture = new Texture2D(w, h) { Name = "ui", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = coverage(x + 0.5f, y + 0.5f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        }
        texture.Apply();
        return texture;
    }
}
