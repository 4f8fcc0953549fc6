using Emberkit.Engine;

namespace Emberkit;

/// <summary>A per-graphics-tier switch for an action.</summary>
[Serializable]
public sealed class DeviceTiersGroup
{
    public bool Tier1 = true;
    public bool Tier2 = true;
    public bool Tier3 = true;

    /// <summary>Invokes the action when the device's tier is switched on here.</summary>
    public void TryExecute(Action? action)
    {
        var enabled = GraphicsSettings.ActiveTier switch
        {
            GraphicsTier.Tier1 => Tier1,
            GraphicsTier.Tier2 => Tier2,
            GraphicsTier.Tier3 => Tier3,
            _ => false,
        };
        if (enabled) action?.Invoke();
    }
}
