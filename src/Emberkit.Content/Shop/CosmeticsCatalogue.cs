using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Shop;

/// <summary>
/// The cosmetics sold in the shop: table themes, each dressing the board's felt, the lighter, the
/// sort table and the room behind them, with a price and a preview painted from the same colours.
/// </summary>
public static class CosmeticsCatalogue
{
    private const int PreviewSize = 128;

    // The lighter's plastic and the table's planks are authored red and warm brown; a theme names the
    // colours it wants and the tint over those authored colours is worked out from them.
    private static readonly Color LighterPlastic = (Color)new Color32(214, 38, 46);
    private static readonly Color TablePlank = (Color)new Color32(114, 75, 48);

    private sealed record Theme(string Name, int Price, Color Felt, Color Rim, Color Lighter, Color Table, Color Backdrop);

    private static readonly Theme[] themes =
    [
        new("Classic", 0, new(0.20f, 0.13f, 0.10f), new(0.11f, 0.07f, 0.05f), LighterPlastic, TablePlank, new(0.09f, 0.065f, 0.07f)),
        new("Billiard", 100, new(0.07f, 0.30f, 0.16f), new(0.03f, 0.13f, 0.07f), new(0.93f, 0.89f, 0.78f), new(0.32f, 0.19f, 0.11f), new(0.035f, 0.075f, 0.055f)),
        new("Midnight", 200, new(0.09f, 0.13f, 0.33f), new(0.04f, 0.05f, 0.16f), new(0.26f, 0.48f, 0.90f), new(0.40f, 0.41f, 0.46f), new(0.035f, 0.045f, 0.11f)),
        new("Velvet", 300, new(0.33f, 0.07f, 0.24f), new(0.16f, 0.03f, 0.11f), new(0.96f, 0.76f, 0.26f), new(0.52f, 0.20f, 0.14f), new(0.10f, 0.035f, 0.085f)),
        new("Cabin", 400, new(0.42f, 0.30f, 0.17f), new(0.22f, 0.14f, 0.08f), new(0.22f, 0.56f, 0.30f), new(0.86f, 0.74f, 0.56f), new(0.15f, 0.11f, 0.08f)),
        new("Ember Gold", 600, new(0.06f, 0.055f, 0.06f), new(0.50f, 0.35f, 0.08f), new(1.00f, 0.80f, 0.30f), new(0.16f, 0.12f, 0.10f), new(0.03f, 0.02f, 0.02f)),
    ];

    /// <summary>The catalogue's presets; the first is free, owned from the start and the default.</summary>
    public static Cosmetic[] BuildPresets()
    {
        var presets = new Cosmetic[themes.Length];
        for (var i = 0; i < themes.Length; i++)
        {
            var theme = themes[i];
            presets[i] = new Cosmetic
            {
                Name = theme.Name,
                cost = theme.Price,
                state = theme.Price == 0 ? PurchaseState.Purchased : PurchaseState.Unlocked,
                preview = PaintPreview(theme),
            };
        }
        return presets;
    }

    /// <summary>One style per preset, under the preset's name.</summary>
    public static CosmeticStyle[] BuildStyles()
    {
        var styles = new CosmeticStyle[themes.Length];
        for (var i = 0; i < themes.Length; i++)
        {
            var theme = themes[i];
            styles[i] = new CosmeticStyle
            {
                cosmeticName = theme.Name,
                feltColor = theme.Felt,
                feltRimColor = theme.Rim,
                lighterTint = Over(theme.Lighter, LighterPlastic),
                tableTint = Over(theme.Table, TablePlank),
                backdropColor = theme.Backdrop,
            };
        }
        return styles;
    }

    private static Color Over(Color wanted, Color authored) =>
        new(wanted.R / MathF.Max(authored.R, 0.01f), wanted.G / MathF.Max(authored.G, 0.01f), wanted.B / MathF.Max(authored.B, 0.01f), 1f);

    /// <summary>
    /// The theme at a glance: its felt framed by its rim over the room's colour, three matchsticks
    /// standing on the felt and the lighter beside them, with a strip of the table's wood below.
    /// </summary>
    private static Texture2D PaintPreview(Theme theme)
    {
        var texture = new Texture2D(PreviewSize, PreviewSize) { Name = "cosmetic " + theme.Name, FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < PreviewSize; y++)
        {
            for (var x = 0; x < PreviewSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                texture.SetPixel(x, y, Pixel(theme, p));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color32 Pixel(Theme theme, Vector2 p)
    {
        var color = theme.Backdrop;
        // The table's planks along the bottom, alternating a little in shade.
        if (p.Y < 26f)
        {
            var plank = ((int)(p.X / 22f) & 1) == 0 ? 1f : 0.9f;
            color = Shade(theme.Table, plank * (0.85f + 0.15f * p.Y / 26f));
        }
        // The board: rim, then felt with a faint weave.
        color = Mix(color, theme.Rim, RoundedBox(p, new Vector2(64f, 74f), new Vector2(52f, 46f), 10f));
        var weave = 0.96f + 0.04f * MathF.Sin(p.X * 1.7f) * MathF.Sin(p.Y * 1.7f);
        color = Mix(color, Shade(theme.Felt, weave), RoundedBox(p, new Vector2(64f, 74f), new Vector2(46f, 40f), 7f));
        // Three matchsticks on the felt: pale wood, a red head with a highlight.
        for (var i = 0; i < 3; i++)
        {
            var cx = 44f + i * 14f;
            color = Mix(color, new Color(0.87f, 0.72f, 0.50f), RoundedBox(p, new Vector2(cx, 72f), new Vector2(2.2f, 18f), 2f));
            color = Mix(color, new Color(0.80f, 0.13f, 0.11f), Disc(p, new Vector2(cx, 91f), 5f));
            color = Mix(color, new Color(1f, 0.55f, 0.5f), Disc(p, new Vector2(cx - 1.5f, 92.5f), 1.6f) * 0.8f);
        }
        // The lighter at the right, body and steel cap, its side catching the light.
        var body = RoundedBox(p, new Vector2(100f, 54f), new Vector2(8f, 20f), 3f);
        color = Mix(color, Shade(theme.Lighter, p.X < 98f ? 1.1f : 0.85f), body);
        color = Mix(color, new Color(0.78f, 0.80f, 0.84f), RoundedBox(p, new Vector2(100f, 79f), new Vector2(8f, 5f), 1.5f));
        return color.ToColor32();
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return Mathf.Clamp01(0.5f - outside);
    }

    private static float Disc(Vector2 p, Vector2 centre, float radius) => Mathf.Clamp01(0.5f - ((p - centre).Length() - radius));

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);
}
