namespace Emberkit.Analytics;

/// <summary>The channels an analytics event can be sent to.</summary>
public enum AnalyticsType
{
    All = 0,
    EngineService = 1,
    GameService = 2,
    AttributionService = 3,
}
