namespace Emberkit.Managers.Ads;

/// <summary>The vocabulary of ad placements; the game shows no ads.</summary>
public sealed class AdsManager : PersistentMonoManager
{
    public const string PERSISTENT_BANNER = "PERSISTENT_BANNER";
    public const string INTERSTITIAL_RESET_LEVEL = "INTERSTITIAL_RESET_LEVEL";

    /// <summary>Rewarded-video placements.</summary>
    public enum RVPlacement
    {
        NONE = 0,
        AddCoins = 1,
        DoubleCoins = 2,
        SkipLevel = 3,
    }

    public static string? PlacementValue(RVPlacement placementId) => null;
}
