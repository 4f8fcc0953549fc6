using Emberkit.Engine;

namespace Emberkit.Analytics;

/// <summary>A level was won; the name carries the previewed icon's name as suffix.</summary>
public readonly struct LevelEndEvent(string suffix) : IBaseEvent
{
    public readonly string Suffix = suffix;

    public string Name => "level_complete_" + Suffix;

    public void SendToGameService() =>
        GameAnalyticsSdk.NewProgressionEvent(ProgressionStatus.Complete, Getters.Wins.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SendToEngineService() => EngineAnalytics.CustomEvent(Name, new Dictionary<string, object?>());

    public void SendToAttributionService()
    {
    }
}
