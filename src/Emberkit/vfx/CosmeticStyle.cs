using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// How one cosmetic dresses the game: the board's felt and its rim, a tint over the lighter's
/// plastic and over the sort table's planks (multiplying their authored colours, so values above 1
/// lighten them), and the colour behind every scene.
/// </summary>
public class CosmeticStyle
{
    public string cosmeticName = string.Empty;
    public Color feltColor = new(0.20f, 0.13f, 0.10f);
    public Color feltRimColor = new(0.11f, 0.07f, 0.05f);
    public Color lighterTint = Color.White;
    public Color tableTint = Color.White;
    public Color backdropColor = new(0.09f, 0.065f, 0.07f);
}
