using System.Runtime.CompilerServices;

namespace Emberkit.Engine;

/// <summary>Stand-in for the game-analytics SDK: its calls go to the analytics journal.</summary>
public static class GameAnalyticsSdk
{
    public const string CHANNEL = "game_analytics";

    // Per world, so a fresh world (a new host) starts with an SDK that was never initialised.
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> initialized = [];

    public static bool IsInitialized => initialized.GetOrCreateValue(World.Current).Value;

    public static void Initialize()
    {
        var flag = initialized.GetOrCreateValue(World.Current);
        if (flag.Value) return;
        flag.Value = true;
        AnalyticsJournal.Append(CHANNEL, "initialize", null);
    }

    public static void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        AnalyticsJournal.Append(CHANNEL, "progression", new Dictionary<string, object?>
        {
            ["status"] = status.ToString(),
            ["progression01"] = progression01,
        });
}
