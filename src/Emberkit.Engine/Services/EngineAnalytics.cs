namespace Emberkit.Engine;

/// <summary>The engine's own analytics service: named custom events with optional parameters.</summary>
public static class EngineAnalytics
{
    public const string CHANNEL = "engine_analytics";

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        AnalyticsJournal.Append(CHANNEL, name, parameters);
}
