/*
 * Reports a watched multiplier video to engine analytics by name alone; the other two sends do
 * nothing.
 */
using Emberkit.Engine;

namespace Emberkit.Analytics;

public readonly struct WatchedMultiplierVideoEvent : IBaseEvent
{
    public string Name => "watched_multiplier_video";

    public void SendToGameService()
    {
    }

    public void SendToEngineService() => EngineAnalytics.CustomEvent(Name);

    public void SendToAttributionService()
    {
    }
}
