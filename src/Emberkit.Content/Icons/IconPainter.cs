using System.Numerics;

namespace Emberkit.Content;

/// <summary>
/// A small raster painter for flat-coloured icons. It keeps, for every pixel, the index of the
/// palette colour painted there (or <see cref="Background"/>); later fills cover earlier ones,
/// so a picture is built in layers from back to front. Shapes are given in a 0..100 design space
/// with y pointing down; pixels are tested at their centres, so edges are hard and every pixel
/// holds exactly one palette colour.
/// </summary>
public sealed class IconPainter
{
    public const int Background = -1;

    public const float DesignSize = 100f;

    private readonly int[] labels;

    public IconPainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An icon needs a positive size");
        Width = width;
        Height = height;
        labels = new int[width * height];
        Array.Fill(labels, Background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Palette index per pixel, row after row from the top row down.</summary>
    public ReadOnlySpan<int> Labels => labels;

    /// <summary>Paints the shape with palette colour <paramref name="colorIndex"/> over what is there.</summary>
    public void Fill(Shape shape, int colorIndex) => Paint(shape, colorIndex, clip: null);

    /// <summary>Paints only where the shape meets <paramref name="clip"/>.</summary>
    public void Fill(Shape shape, int colorIndex, Shape clip) => Paint(shape, colorIndex, clip);

    /// <summary>Paints the shape only over pixels that already hold colour <paramref name="overIndex"/>.</summary>
    public void FillOver(Shape shape, int colorIndex, int overIndex)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (labels[i] == overIndex && shape.Contains(DesignPoint(x, y))) labels[i] = colorIndex;
            }
        }
    }

    private void Paint(Shape shape, int colorIndex, Shape? clip)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = DesignPoint(x, y);
                if (shape.Contains(p) && (clip is null || clip.Contains(p))) labels[y * Width + x] = colorIndex;
            }
        }
    }

    private Vector2 DesignPoint(int x, int yFromTop) =>
        new((x + 0.5f) * DesignSize / Width, (yFromTop + 0.5f) * DesignSize / Height);
}
