/*
 * Checks that the analytics and social SDK components start their services, outlive a scene load
 * and pause the game while it is hidden. Adding a component is enough to start its SDK; no frame
 * is needed. What was started is read from the journal that FlowFixture points to, with the level
 * events filtered out. The pause test works through application focus and the keyed locks of
 * GameManager.
 */
using Emberkit.Analytics;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.Core;

namespace Emberkit.Tests.Analytics;

public class SdkStartUpTests
{
    /// <summary>
    /// Gives "channel event" for the lines in journal order. Progression lines are dropped because
    /// the fixture's own level flow writes them to the same file.
    /// </summary>
    private static string[] JournalEvents(FlowFixture f) => File.ReadAllLines(f.AnalyticsFile)
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Select(e => e.GetProperty("channel").GetString() + " " + e.GetProperty("event").GetString())
        .Where(e => !e.EndsWith(" progression", StringComparison.Ordinal))
        .ToArray();

    [Fact]
    public void Both_components_start_their_SDK_once_and_survive_scene_loads()
    {
        using var f = new FlowFixture();
        var analytics = new SceneObject("analytics sdk").AddComponent<AnalyticsSdkInit>();
        var social = new SceneObject("social sdk").AddComponent<SocialSdkInit>();
        Assert.True(GameAnalyticsSdk.IsInitialized);
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal("DontDestroyOnLoad", analytics.SceneObject.Scene!.Name);
        Assert.Equal("DontDestroyOnLoad", social.SceneObject.Scene!.Name);

        // The scene registered under index 1 has no objects, so whatever is still live after
        // loading it was carried over.
        f.Host.World.Scenes.Register(1, "next", _ => []);
        f.Host.World.Scenes.Load(1);
        Assert.True(EngineObject.IsLive(social));

        new SceneObject("second social sdk").AddComponent<SocialSdkInit>();
        // The second social component finds its SDK running, so it adds another activate_app but
        // no second initialize.
        Assert.Equal(["game_analytics initialize", "social initialize", "social activate_app", "social activate_app"], JournalEvents(f));
        Assert.Contains(f.Host.LogSink.Entries, e => e.Message.Contains("is initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_pauses_while_the_social_SDK_hides_it()
    {
        using var f = new FlowFixture();
        new SceneObject("social sdk").AddComponent<SocialSdkInit>();
        f.Host.Step();
        // Key 77 stands for some other holder of the pause, taken before the game is hidden.
        GameManager.SetPaused(true, 77);

        Application.NotifyFocus(false);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);

        // Releasing 77 is the real test: the game is still paused only because hiding it took a
        // separate lock, which regaining focus gives back.
        GameManager.SetPaused(false, 77);
        Assert.True(GameManager.IsGamePaused, "the hidden game holds its own lock");
        Application.NotifyFocus(true);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }
}
