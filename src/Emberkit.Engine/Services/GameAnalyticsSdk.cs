/*
 * Forwards game-analytics calls to AnalyticsJournal under one channel, with a per-world flag in
 * SdkState that records initialisation.
 */
namespace Emberkit.Engine;

/// <summary>Stand-in for the game-analytics SDK: its calls go to the analytics journal.</summary>
public static class GameAnalyticsSdk
{
    public const string CHANNEL = "game_analytics";

    public static bool IsInitialized => World.Current.State<SdkState>().GameAnalyticsInitialized;

    public static void Initialize()
    {
        var state = World.Current.State<SdkState>();
        // A repeat call in the same world stops here, so the journal gets one initialize entry per
        // world.
        if (state.GameAnalyticsInitialized) return;
        state.GameAnalyticsInitialized = true;
        AnalyticsJournal.Append(CHANNEL, "initialize", null);
    }

    /// <summary>
    /// Does not consult the flag, so events are journalled before Initialize too.
    /// </summary>
    public static void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        AnalyticsJournal.Append(CHANNEL, "progression", new Dictionary<string, object?>
        {
            ["status"] = status.ToString(),
            ["progression01"] = progression01,
        });
}
