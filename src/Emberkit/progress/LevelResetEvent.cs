/*
 * Reports a level reset to the engine's analytics alone; the other two sends do nothing.
 */
using Emberkit.Engine;

namespace Emberkit.Analytics;

public readonly struct LevelResetEvent(int level) : IBaseEvent
{
    /// <summary>
    /// Stays 0 in a default instance, which skips the constructor.
    /// </summary>
    public readonly int Level = level;

    public string Name => "level_reset";

    public void SendToGameService()
    {
    }

    public void SendToEngineService() =>
        EngineAnalytics.CustomEvent(Name, new Dictionary<string, object?> { [AnalyticsManager.level] = Level });

    public void SendToAttributionService()
    {
    }
}
