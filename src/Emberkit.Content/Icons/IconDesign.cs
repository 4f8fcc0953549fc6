using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The recipe of an icon: its name, its flat colours and the layers that paint it (palette
/// indices into <see cref="Palette"/>). <see cref="Render"/> rasterises it into textures.
/// </summary>
public sealed class IconDesign
{
    /// <summary>The board's key colour: opaque black marks the background of every picture.</summary>
    public static readonly Color32 KeyColor = new(0, 0, 0, 255);

    /// <summary>Half the narrowest width, in design units, that a colour region may have (about one and a half board cells across).</summary>
    public const float MinimumHalfWidth = 2f;

    private readonly Action<IconPainter> paint;

    public IconDesign(string name, Color32[] palette, Action<IconPainter> paint)
    {
        if (palette.Length == 0) throw new ArgumentException("An icon needs colours", nameof(palette));
        foreach (var c in palette)
        {
            if (c.R == 0 && c.G == 0 && c.B == 0) throw new ArgumentException("Opaque black is the background key; use a near-black", nameof(palette));
        }
        Name = name;
        Palette = palette;
        this.paint = paint;
    }

    public string Name { get; }

    public IReadOnlyList<Color32> Palette { get; }

    public IconArtwork Render(int size = 128)
    {
        var painter = new IconPainter(size, size);
        paint(painter);
        painter.RemoveSlivers(MinimumHalfWidth);
        var labels = painter.Labels;

        var albedo = new Texture2D(size, size) { Name = Name + " albedo", FilterMode = FilterMode.Point };
        var pixels = albedo.PixelSpan;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var label = labels[y * size + x];
                // Textures store the bottom row first; the painter works top down.
                pixels[(size - 1 - y) * size + x] = label == IconPainter.Background ? KeyColor : Opaque(Palette[label]);
            }
        }
        albedo.Apply();

        var mask = new Texture2D(size, size) { Name = Name + " mask", FilterMode = FilterMode.Bilinear };
        mask.SetPixels32(IconMaskBuilder.Build(labels, size, size));
        mask.Apply();

        var palette = new Color32[Palette.Count];
        for (var i = 0; i < palette.Length; i++) palette[i] = Opaque(Palette[i]);
        return new IconArtwork(Name, albedo, mask, palette, LitPreview(albedo, mask));
    }

    /// <summary>The picture as lit sticks show it: each colour scaled by the diffuse light (×1.35, as the board tints sticks).</summary>
    private Texture2D LitPreview(Texture2D albedo, Texture2D mask)
    {
        var preview = new Texture2D(albedo.Width, albedo.Height) { Name = Name + " preview", FilterMode = FilterMode.Bilinear };
        var colors = albedo.GetPixels32();
        var relief = mask.GetPixels32();
        var pixels = preview.PixelSpan;
        for (var i = 0; i < pixels.Length; i++)
        {
            var m = relief[i];
            var light = m.B / 255f * 1.35f;
            var c = colors[i];
            pixels[i] = m.A == 0
                ? new Color32(0, 0, 0, 0)
                : new Color32(Scale(c.R, light), Scale(c.G, light), Scale(c.B, light), m.A);
        }
        preview.Apply();
        return preview;
    }

    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp(channel * factor, 0f, 255f);

    private static Color32 Opaque(Color32 c) => c with { A = 255 };
}
