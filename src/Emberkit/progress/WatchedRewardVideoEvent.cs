/*
 * Reports a watched reward video to engine analytics only, with the parent name as its one
 * parameter.
 */
using Emberkit.Engine;

namespace Emberkit.Analytics;

public readonly struct WatchedRewardVideoEvent(string parentName) : IBaseEvent
{
    public readonly string parentName = parentName;

    public string Name => "watched_reward_video";

    public void SendToGameService()
    {
    }

    /// <summary>
    /// A default instance has a null parentName, which the nullable value type admits.
    /// </summary>
    public void SendToEngineService() =>
        EngineAnalytics.CustomEvent(Name, new Dictionary<string, object?> { [AnalyticsManager.value] = parentName });

    public void SendToAttributionService()
    {
    }
}
