using Emberkit.Engine;

namespace Emberkit.Content.Common;

/// <summary>Small pictures the effects draw with, painted in code.</summary>
public static class ContentTextures
{
    // Each picture is painted once, by whichever thread asks first, and shared by every world.
    private static readonly Lazy<Texture2D> flame = new(static () => Paint(64, static (u, v) =>
    {
        var x = (u - 0.5f) * 2f;
        var y = v * 2f - 0.7f;
        var width = 0.9f * (1f - Mathf.Clamp01((y + 0.7f) / 2.1f));
        var d = MathF.Sqrt(x * x / MathF.Max(width * width, 1e-4f) + MathF.Max(0f, -y) * MathF.Max(0f, -y) * 4f);
        var a = Mathf.Clamp01(1f - d);
        a *= a;
        var core = Mathf.Clamp01(1f - d * 1.8f);
        return new Color(1f, 0.55f + 0.45f * core, 0.18f + 0.7f * core * core, a);
    }));

    private static readonly Lazy<Texture2D> glow = new(static () => Paint(64, static (u, v) =>
    {
        var x = (u - 0.5f) * 2f;
        var y = (v - 0.5f) * 2f;
        var a = Mathf.Clamp01(1f - MathF.Sqrt(x * x + y * y));
        return new Color(1f, 1f, 1f, a * a);
    }));

    /// <summary>A soft teardrop: bright core, warm edges, rising to a point.</summary>
    public static Texture2D Flame => flame.Value;

    /// <summary>A round glow that fades to nothing at its rim.</summary>
    public static Texture2D Glow => glow.Value;

    private static Texture2D Paint(int size, Func<float, float, Color> shade)
    {
        var texture = new Texture2D(size, size) { Name = "painted", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, shade((x + 0.5f) / size, (y + 0.5f) / size));
        }
        texture.Apply();
        return texture;
    }
}
