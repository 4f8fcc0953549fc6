using Emberkit.Engine;

namespace Emberkit.Analytics;

/// <summary>A level began playing; <see cref="Level"/> is the win count at that moment.</summary>
public readonly struct LevelStartEvent(int level) : IBaseEvent
{
    public readonly int Level = level;

    public string Name => "level_start";

    public void SendToGameService() =>
        GameAnalyticsSdk.NewProgressionEvent(ProgressionStatus.Start, Getters.Wins.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SendToEngineService() =>
        EngineAnalytics.CustomEvent(Name, new Dictionary<string, object?> { [AnalyticsManager.level] = Level });

    public void SendToAttributionService()
    {
    }
}
