/*
 * Covers the loading panel from its first label to its removal, the registration of a single
 * LoadingScreen instance, and the hint that waits for the first progress in a level. Panel wires
 * an AppLoadingScreen while its object is inactive and activates it last. The loading tests then
 * run frames until that screen is no longer live, which marks the end of its routine. The hint
 * test needs a running level and so boots the whole game.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.UI.Loading;

public class LoadingScreenTests
{
    private static (AppLoadingScreen Screen, Image Bar, Text Label) Panel(int sceneIndex)
    {
        var obj = new SceneObject("Loading");
        // Inactive while it is put together, so the loading screen first wakes at the
        // SetActive(true) below, with its scene index, animation, bar and label in place.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>();
        // The panel has to outlive the scene change it performs, or its routine would end with the
        // old scene.
        obj.AddComponent<KeepAcrossSceneLoads>();
        // The panel animates on a child: switching the panel off at the end of its animation must not stop the loader's routine.
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(obj.Transform);
        panel.AddComponent<RectTransform>();
        var animation = panel.AddComponent<UIAnimation>();
        animation.duration = 0.2f;
        var bar = new SceneObject("Bar").AddComponent<Image>();
        bar.Transform.SetParent(obj.Transform);
        var label = new SceneObject("Label").AddComponent<Text>();
        label.Transform.SetParent(obj.Transform);
        var screen = obj.AddComponent<AppLoadingScreen>();
        screen.sceneIndex = sceneIndex;
        screen.uiAnimation = animation;
        screen.progressBar = bar;
        screen.progressLabel = label;
        obj.SetActive(true);
        return (screen, bar, label);
    }

    private static IEnumerable<float> SlowScene(Scene scene)
    {
        // Yields 1/30, 2/30 and so on up to 1, creating one object per step, so the load passes
        // through values between 0 and 1 that the label can show.
        for (var i = 1; i <= 30; i++)
        {
            scene.CreateObject("part " + i);
            yield return i / 30f;
        }
    }

    [Fact]
    public void The_label_starts_at_zero_rises_with_the_load_and_the_bar_is_full_when_the_panel_leaves()
    {
        var host = GameTestHost.Create();
        host.World.Scenes.Register(1, "Game", SlowScene);
        var (screen, bar, label) = Panel(1);
        host.Step();
        Assert.Equal("0 %", label.Value);
        var shown = new List<string>();
        var fills = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // Sampling comes before the liveness test, so the last entry of each list is taken on
            // the check that finds the screen gone and holds its final values.
            shown.Add(label.Value);
            fills.Add(bar.FillAmount);
            return !EngineObject.IsLive(screen);
        }, 1000), $"still loading: {host.Scene.Name} {label.Value} {string.Join(",", host.LogSink.Entries.Take(5))}");
        Assert.Equal("Game", host.Scene.Name);
        Assert.Contains(shown, s => s != "0 %");
        Assert.Equal("100 %", shown[^1]);
        Assert.Equal(1f, fills[^1]);
        // Pairs each fill with the one after it: the bar may stand still but not move back, apart
        // from a rounding margin of 1e-6.
        Assert.All(fills.Zip(fills.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-6f));
    }

    [Fact]
    public void With_time_frozen_every_wait_of_the_loading_routine_ends_at_the_next_frame()
    {
        var host = GameTestHost.Create();
        host.World.Scenes.Register(1, "Game", _ => [1f]);
        var (screen, _, _) = Panel(1);
        // Each wait would last 100 seconds on a running clock. With the time scale at 0 no scaled
        // time passes, so finishing within 30 frames shows that the waits do not depend on it.
        screen.prePoadDuration = 100f;
        screen.postLoadDuration = 100f;
        host.TimeScale = 0f;
        Assert.True(host.RunUntil(() => !EngineObject.IsLive(screen), 30), "the loading panel waited on frozen time");
    }

    [Fact]
    public void A_second_loading_screen_logs_and_the_first_stays_registered()
    {
        var host = GameTestHost.Create();
        var first = new SceneObject("A").AddComponent<LoadingScreen>();
        var second = new SceneObject("B").AddComponent<LoadingScreen>();
        Assert.Same(first, LoadingScreen.Instance);
        Assert.Contains("Instance is already set", host.LogSink.Errors);
        var shows = 0;
        // The second screen lost the registration but still works by itself. Two Show calls after
        // a Hide raise onShow once, because the second finds it already shown.
        second.onShow.Add(() => shows++);
        second.Hide();
        second.Show();
        second.Show();
        Assert.Equal(1, shows);
    }

    [Fact]
    public void The_progress_hint_shows_at_every_level_start_and_hides_with_the_first_progress()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var hint = new SceneObject("Hint").AddComponent<Tutorial_ProgressBased>();
        var log = new List<bool>();
        hint.onEnableTutorial.Add(() => log.Add(true));
        hint.onDisableTutorial.Add(() => log.Add(false));
        boot.Host.Step();
        Assert.True(hint.IsEnabled);

        // The drawing's progress is its accuracy, which rises above 0 once most of the picture is right.
        var mode = (Client.DrawWithMatches)game.GameModeInstance!;
        var grid = mode.ActiveGrid!;
        // Visits every second point on both axes, refreshes its reference colour and places sticks
        // of that same colour, so that the placed sticks match the picture and accuracy rises.
        for (var y = 0; y < grid.PointsCountY; y += 2)
        {
            for (var x = 0; x < grid.PointsCountX; x += 2)
            {
                var p = grid.Offset2Position(x, y, true);
                grid.InitRefColor(p, forceUpdate: true);
                grid.PlaceSticks(p, grid.RefColor, 2f);
            }
        }
        Assert.True(mode.Progress > 0f);
        boot.Host.Step();
        Assert.False(hint.IsEnabled);

        game.ResetLevel();
        // The hint returns within this call, with no frame stepped before the check.
        game.StartPlaying();
        Assert.True(hint.IsEnabled);
        // The log holds the hide at the first progress and the show at the restart. The hint's
        // first appearance raised no entry here.
        Assert.Equal([false, true], log);
    }
}
