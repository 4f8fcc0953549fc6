using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Content.Shop;

/// <summary>The cosmetics sold in the shop: stick finishes, each with a price and a small swatch.</summary>
public static class CosmeticsCatalogue
{
    private static readonly (string Name, int Price, Color32 Swatch)[] finishes =
    [
        ("Classic Pine", 0, new Color32(222, 184, 135)),
        ("Charcoal", 150, new Color32(54, 50, 52)),
        ("Birch", 200, new Color32(240, 228, 205)),
        ("Cherry Wood", 300, new Color32(150, 72, 52)),
        ("Gold Leaf", 500, new Color32(236, 190, 70)),
    ];

    public static Cosmetic[] BuildPresets()
    {
        var presets = new Cosmetic[finishes.Length];
        for (var i = 0; i < finishes.Length; i++)
        {
            var (name, price, swatch) = finishes[i];
            presets[i] = new Cosmetic
            {
                Name = name,
                cost = price,
                state = price == 0 ? PurchaseState.Purchased : PurchaseState.Unlocked,
                preview = Swatch(swatch),
            };
        }
        return presets;
    }

    private static Texture2D Swatch(Color32 color)
    {
        var texture = new Texture2D(8, 8) { Name = "swatch", FilterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++) texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return texture;
    }
}
