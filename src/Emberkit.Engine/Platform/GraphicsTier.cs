namespace Emberkit.Engine;

/// <summary>How capable the graphics device is; the game picks quality and frame rate from it.</summary>
public enum GraphicsTier
{
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
}
