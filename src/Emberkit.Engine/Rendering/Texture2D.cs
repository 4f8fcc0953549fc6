namespace Emberkit.Engine;

/// <summary>
/// A picture whose pixels the game can read and write. Rows run bottom to top, as the shaders
/// sample them. <see cref="Apply"/> marks the pixels changed so a backend uploads them again.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;
    private int width;
    private int height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>Rises each time the pixels are applied; a backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y)
    {
        (x, y) = Wrap(x, y);
        return pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = color;
    }

    /// <summary>Bilinear sample at normalised coordinates (0..1 on each axis).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Color c00 = GetPixel(x0, y0), c10 = GetPixel(x0 + 1, y0), c01 = GetPixel(x0, y0 + 1), c11 = GetPixel(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, fx), Color.LerpUnclamped(c01, c11, fx), fy);
    }

    public ReadOnlySpan<Color32> GetPixels32() => pixels;

    public Span<Color32> PixelSpan => pixels;

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the texture size", nameof(source));
        source.CopyTo(pixels);
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public void Apply() => Version++;

    private (int X, int Y) Wrap(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x %= Width;
            if (x < 0) x += Width;
            y %= Height;
            if (y < 0) y += Height;
            return (x, y);
        }
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
    }
}
