namespace Emberkit.Engine;

public static class GraphicsSettings
{
    /// <summary>The device's tier; the host sets it from what the graphics device offers.</summary>
    public static GraphicsTier ActiveTier
    {
        get => World.Current.State<QualityState>().ActiveTier;
        set => World.Current.State<QualityState>().ActiveTier = value;
    }
}
