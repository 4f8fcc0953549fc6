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

    /// <summary>
    /// Removes every part of a colour region thinner than twice <paramref name="halfWidth"/> (design
    /// units): slivers where layers almost meet, sharp tips, dots too small to touch. Such pixels take
    /// the colour that surrounds them most. On the board each would be a cell or two that a brush,
    /// which paints only cells of the colour under the finger, could hardly hit.
    /// </summary>
    public void RemoveSlivers(float halfWidth)
    {
        var radius = halfWidth * Width / DesignSize;
        var orphan = new bool[labels.Length];
        var inside = new bool[labels.Length];
        var outside = new bool[labels.Length];
        var core = new bool[labels.Length];
        foreach (var label in labels.Where(l => l != Background).Distinct().ToArray())
        {
            for (var i = 0; i < labels.Length; i++)
            {
                inside[i] = labels[i] == label;
                outside[i] = !inside[i];
            }
            // An opening: keep what discs of the radius, lying wholly inside the region, can cover.
            var toEdge = DistanceField.Compute(outside, Width, Height, borderIsFeature: true);
            for (var i = 0; i < labels.Length; i++) core[i] = inside[i] && toEdge[i] > radius;
            var toCore = DistanceField.Compute(core, Width, Height, borderIsFeature: false);
            for (var i = 0; i < labels.Length; i++)
            {
                if (inside[i] && toCore[i] > radius) orphan[i] = true;
            }
        }
        Reassign(orphan);
    }

    /// <summary>Gives orphaned pixels, from their settled neighbours inwards, the colour most of those neighbours have.</summary>
    private void Reassign(bool[] orphan)
    {
        var pending = new List<int>();
        for (var i = 0; i < orphan.Length; i++)
        {
            if (orphan[i]) pending.Add(i);
        }
        var votes = new Dictionary<int, int>();
        var settled = new List<(int Index, int Label)>();
        while (pending.Count > 0)
        {
            settled.Clear();
            foreach (var i in pending)
            {
                votes.Clear();
                int x = i % Width, y = i / Width;
                for (var oy = -1; oy <= 1; oy++)
                {
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        int nx = x + ox, ny = y + oy;
                        if ((ox == 0 && oy == 0) || (uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                        var n = ny * Width + nx;
                        if (!orphan[n]) votes[labels[n]] = votes.GetValueOrDefault(labels[n]) + 1;
                    }
                }
                if (votes.Count > 0) settled.Add((i, votes.MaxBy(v => v.Value).Key));
            }
            // Nothing borders a settled pixel: the whole canvas was one sliver.
            if (settled.Count == 0) break;
            foreach (var (i, label) in settled)
            {
                labels[i] = label;
                orphan[i] = false;
            }
            pending.RemoveAll(i => !orphan[i]);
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
