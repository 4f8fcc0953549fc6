/*
 * Checks which services an analytics event reaches and what is written to the journal, one JSON
 * object per line. A recording event shows the routing of the channel values by itself; the level
 * flow then shows the same routing through the real events and the game service. The engine
 * service is tested by calling the events directly, since no channel value leads to it. Journals
 * go to a folder of the test's own, read back once the events are sent.
 */
using System.Text.Json;
using Emberkit.Analytics;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Ads;
using Emberkit.Tests.Core;

namespace Emberkit.Tests.Analytics;

public class AnalyticsTests
{
    /// <summary>
    /// Notes the name of the service in the caller's list, so both the set of services and their
    /// order can be compared as one string.
    /// </summary>
    private sealed class RecordingEvent(List<string> calls) : IBaseEvent
    {
        public string Name => "recording";

        public void SendToGameService() => calls.Add("game");

        public void SendToEngineService() => calls.Add("engine");

        public void SendToAttributionService() => calls.Add("attribution");
    }

    /// <summary>
    /// All covers attribution and then the game service, but not the engine service, and
    /// EngineService on its own reaches nothing.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.All, "attribution,game")]
    [InlineData(AnalyticsType.AttributionService, "attribution")]
    [InlineData(AnalyticsType.GameService, "game")]
    [InlineData(AnalyticsType.EngineService, "")]
    public void Each_channel_value_reaches_its_services_in_order(AnalyticsType channel, string expected)
    {
        var calls = new List<string>();
        AnalyticsManager.SendAnalyticsEvent(channel, new RecordingEvent(calls));
        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void A_null_event_is_refused_with_a_warning()
    {
        var host = GameTestHost.Create();
        // The type argument has to be written out, because it cannot be inferred from null.
        AnalyticsManager.SendAnalyticsEvent<IBaseEvent>(AnalyticsType.All, null);
        Assert.Equal(["Trying to send null AnalyticsEvent."], host.LogSink.Warnings);
    }

    [Fact]
    public void Level_events_write_one_game_service_line_each_with_the_win_count()
    {
        using var f = new FlowFixture();
        f.Host.Step();
        f.Manager.GameOver();
        f.Manager.NextLevel();
        // Only the game service is reached by these events; the unsent ones reach nothing through any channel.
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.All, new LevelResetEvent(3));
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.All, new WatchedRewardVideoEvent("shop"));
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.All, new WatchedMultiplierVideoEvent());
        // If this channel wrote anything, a fourth line would appear and the count below would
        // fail.
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.EngineService, new LevelStartEvent(5));

        var lines = File.ReadAllLines(f.AnalyticsFile);
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(parsed, p => Assert.Equal("game_analytics", p.GetProperty("channel").GetString()));
        Assert.All(parsed, p => Assert.Equal("progression", p.GetProperty("event").GetString()));
        // The win count rises between levels: Complete still carries the 0 its level started with,
        // and only the next Start carries 1.
        Assert.Equal(["Start:0", "Complete:0", "Start:1"], parsed.Select(p =>
            p.GetProperty("parameters").GetProperty("status").GetString() + ":" + p.GetProperty("parameters").GetProperty("progression01").GetString()));
        foreach (var p in parsed)
        {
            // AdjustToUniversal turns a time with an offset into UTC, so it can be compared with
            // UtcNow. The window leaves room for a slow run and a small clock difference.
            var time = DateTime.Parse(p.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal);
            Assert.InRange(time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
        }
    }

    [Fact]
    public void Event_names_and_engine_service_parameters()
    {
        Assert.Equal("level_start", new LevelStartEvent(2).Name);
        // The end event puts its argument into the name, so its parameters stay empty in the
        // journal below.
        Assert.Equal("level_complete_heart", new LevelEndEvent("heart").Name);
        Assert.Equal("level_reset", new LevelResetEvent(1).Name);
        Assert.Equal("watched_reward_video", new WatchedRewardVideoEvent("x").Name);
        Assert.Equal("watched_multiplier_video", new WatchedMultiplierVideoEvent().Name);

        var dir = Path.Combine(Path.GetTempPath(), "emberkit-analytics-" + Guid.NewGuid().ToString("N"));
        // The folder is only named here, not created; writing the first journal line has to create
        // it.
        Application.DataPath = dir;
        try
        {
            new LevelStartEvent(2).SendToEngineService();
            new LevelEndEvent("heart").SendToEngineService();
            new WatchedRewardVideoEvent("shop").SendToEngineService();
            new WatchedMultiplierVideoEvent().SendToEngineService();
            // GetRawText keeps the parameters as they were written, so the comparison also covers
            // their spacing and property names.
            var lines = File.ReadAllLines(Path.Combine(dir, AnalyticsJournal.FILE_NAME))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Select(e => e.GetProperty("channel").GetString() + " " + e.GetProperty("event").GetString() + " " + e.GetProperty("parameters").GetRawText());
            Assert.Equal([
                "engine_analytics level_start {\"level\":2}",
                "engine_analytics level_complete_heart {}",
                "engine_analytics watched_reward_video {\"value\":\"shop\"}",
                "engine_analytics watched_multiplier_video {}",
            ], lines);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void No_ad_placement_has_a_value()
    {
        // Going through the enum's values brings a newly added placement under this check without
        // a change here.
        foreach (var placement in Enum.GetValues<AdsManager.RVPlacement>()) Assert.Null(AdsManager.PlacementValue(placement));
    }
}
