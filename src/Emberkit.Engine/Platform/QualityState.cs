namespace Emberkit.Engine;

/// <summary>A world's rendering quality levels, the one in use, vertical sync and the graphics tier.</summary>
public sealed class QualityState
{
    public string[] Names = ["Low", "Medium", "High"];

    public int Level = 2;

    public int VSyncCount = 1;

    public Action<int, bool>? LevelChanged;

    public GraphicsTier ActiveTier = GraphicsTier.Tier3;
}
