/*
 * Routes an analytics event by channel value: the switch only chooses which send methods to call,
 * and the event does the sending through its own IBaseEvent implementation. The class holds no
 * mutable state, queue or retry, so each call stands alone. The string constants are not read by
 * the dispatch.
 */
using Emberkit.Engine;

namespace Emberkit.Analytics;

/// <summary>Dispatches analytics events to the channels the caller names.</summary>
public static class AnalyticsManager
{
    /// <summary>
    /// Spelling is mixed across these keys, and leaderboardPlace and leaderboard_position are
    /// separate strings, so neither can replace the other.
    /// </summary>
    public const string id = "id";
    public const string leaderboardPosition = "leaderboard_position";
    public const string loadedLevelsCount = "loaded_levels_count";
    public const string value = "value";
    public const string level = "level";
    public const string isWin = "isWin";
    public const string leaderboardPlace = "leaderboardPlace";
    public const string allGainedPoints = "all_gained_points";
    public const string levelStreak = "level_streak";
    public const string progress = "progress";
    public const string totalPurchases = "total_purchases";
    public const string purchasesPerSession = "purchases_per_session";
    public const string endStatus = "end_status";
    public const string rewardMultiplier = "reward_multiplier";
    public const string status = "status";

    /// <summary>
    /// <see cref="AnalyticsType.All"/> reaches the attribution and game services; the engine
    /// service is reached by no channel value.
    /// </summary>
    public static void SendAnalyticsEvent<T>(AnalyticsType analyticsType, T? customEvent) where T : IBaseEvent
    {
        // Returns before the switch, whose cases call methods on the event.
        if (customEvent is null)
        {
            Log.Warning("Trying to send null AnalyticsEvent.");
            return;
        }
        switch (analyticsType)
        {
            case AnalyticsType.All:
                // Runs first; if it throws, the game service call is skipped and the exception
                // reaches the caller.
                customEvent.SendToAttributionService();
                customEvent.SendToGameService();
                break;
            case AnalyticsType.AttributionService:
                customEvent.SendToAttributionService();
                break;
            case AnalyticsType.GameService:
                customEvent.SendToGameService();
                break;
            case AnalyticsType.EngineService:
                break;
        }
    }
}
