using Emberkit.Content;
using Emberkit.Engine;
using StbImageWriteSharp;

namespace Emberkit.Bench;

/// <summary>
/// Composes pictures of the icon catalogue for people to look at: the pictures, their mask
/// channels, the lit relief and the board's own view (a hex lattice of about 60 × 70 sticks,
/// sampled the way the board samples it).
/// </summary>
internal sealed class IconSheet
{
    public const int BoardColumns = 60;
    public const int BoardRows = 70;

    private static readonly Color32 Paper = new(74, 80, 98, 255);

    private readonly byte[] rgba;

    public IconSheet(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++) Put(i, Paper);
    }

    public int Width { get; }

    public int Height { get; }

    public void Put(int x, int yFromTop, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)yFromTop >= (uint)Height) return;
        Put(yFromTop * Width + x, c);
    }

    /// <summary>Draws texture pixels scaled by an integer factor, with the texture's top row at the top.</summary>
    public void Blit(int left, int top, int scale, int width, int height, Func<int, int, Color32> pixel)
    {
        for (var y = 0; y < height * scale; y++)
        {
            for (var x = 0; x < width * scale; x++) Put(left + x, top + y, pixel(x / scale, height - 1 - y / scale));
        }
    }

    /// <summary>
    /// The board's view: lattice points in rows, odd rows shifted by half a spacing, each picture
    /// sample taken with the point sampler's even rounding, shown as a stick head tinted by the
    /// mask's light the way the board tints sticks. Background samples stay empty.
    /// </summary>
    public void Board(int left, int top, IconArtwork icon, int pitch)
    {
        const float rowFactor = 0.8660254f;
        var sizeX = (float)BoardColumns;
        var sizeY = BoardRows * rowFactor;
        var radius = pitch * 0.48f;
        for (var j = 0; j < BoardRows; j++)
        {
            for (var i = 0; i < BoardColumns; i++)
            {
                var px = i + ((j & 1) == 1 ? 0.5f : 0f);
                var py = j * rowFactor;
                var u = Math.Clamp(px / sizeX, 0f, 1f);
                var v = Math.Clamp(py / sizeY, 0f, 1f);
                var albedo = Nearest(icon.Albedo, u, v);
                if (albedo.R == 0 && albedo.G == 0 && albedo.B == 0) continue;
                var light = Nearest(icon.Mask, u, v).B / 255f * 1.35f;
                var c = Tint(albedo, light);
                var cx = left + px * pitch + pitch * 0.5f;
                var cy = top + (sizeY - py) * pitch;
                Disc(cx, cy, radius, c);
            }
        }
    }

    public static int BoardWidth(int pitch) => (BoardColumns + 1) * pitch;

    public static int BoardHeight(int pitch) => (int)MathF.Ceiling((BoardRows * 0.8660254f + 1) * pitch);

    public static Color32 Tint(Color32 c, float light) =>
        new(ToByte(c.R * light), ToByte(c.G * light), ToByte(c.B * light), 255);

    public static Color32 Gray(byte value) => new(value, value, value, 255);

    public void WritePng(string path)
    {
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    private static Color32 Nearest(Texture2D texture, float u, float v)
    {
        var x = (int)MathF.Round(u * (texture.Width - 1), MidpointRounding.ToEven);
        var y = (int)MathF.Round(v * (texture.Height - 1), MidpointRounding.ToEven);
        return texture.GetPixel(x, y);
    }

    private void Disc(float cx, float cy, float radius, Color32 c)
    {
        for (var y = (int)(cy - radius); y <= (int)(cy + radius) + 1; y++)
        {
            for (var x = (int)(cx - radius); x <= (int)(cx + radius) + 1; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) Put(x, y, c);
            }
        }
    }

    private void Put(int i, Color32 c)
    {
        rgba[i * 4] = c.R;
        rgba[i * 4 + 1] = c.G;
        rgba[i * 4 + 2] = c.B;
        rgba[i * 4 + 3] = 255;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v, 0f, 255f);
}
