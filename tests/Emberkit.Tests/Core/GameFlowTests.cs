/*
 * Drives a game manager through launch, win, next level, restart and home, and compares the
 * fixture's journal with the expected order. FlowFixture.Run returns the entries that an operation
 * added; analytics lines join them from their file just before the next entry is recorded, or when
 * Run ends. The mode follows the win count modulo the length of the mode order, and analytics
 * report that same count as the level.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Mode = Emberkit.Client.GameModeBase.Mode;

namespace Emberkit.Tests.Core;

public class GameFlowTests
{
    private const string START_0 = "analytics progression status=Start,progression01=0";
    private const string START_1 = "analytics progression status=Start,progression01=1";
    /// <summary>
    /// Carries the count from before the win is added, so it matches the level's own start line.
    /// </summary>
    private const string COMPLETE_0 = "analytics progression status=Complete,progression01=0";

    [Fact]
    public void The_road_of_a_level_raises_its_events_in_listener_order()
    {
        using var f = new FlowFixture(Mode.DrawWithMatches, Mode.SliceMatches);

        // START_0 comes after the state entry, so it was written later: a line already in the file
        // would have been journalled ahead of that entry.
        Assert.Equal(["State NONE->Idle", "draw.DoInit", "draw.StartLevel", "OnGameStart", "State Idle->Playing", START_0],
            f.Run(() => f.Host.Step()));

        f.Icons.Preview("star");
        Assert.Equal([COMPLETE_0, "draw.EndLevel", "State Playing->EndLevel", "OnCompleteLevel"], f.Run(f.Manager.GameOver));
        Assert.Equal("star", f.Icons.SelectedItemName);
        Assert.True(f.Icons.IsPurchased("star"), "the previewed icon is the level's gift");
        Assert.Equal(1, f.Manager.PlayerPrefsManager.Wins);

        // One win gives 1 % 2 = 1, the slice mode, so the draw mode is cleared and the new one
        // initialised.
        Assert.Equal(["State EndLevel->Reset", "draw.ResetLevel", "draw.Clear", "slice.DoInit", "slice.StartLevel", "OnGameStart",
            "State Reset->Playing", START_1], f.Run(f.Manager.NextLevel));
        Assert.Equal(Mode.SliceMatches, f.Manager.GameMode);
        // Heart was owned from the start and star has just been won, which leaves moon as the one
        // icon to preview.
        Assert.Equal("moon", f.Icons.PreviewItemName);

        // A restart keeps the mode, so neither Clear nor DoInit appears, and the win count is
        // still 1.
        Assert.Equal(["State Playing->Reset", "slice.ResetLevel", "slice.StartLevel", "OnGameStart", "State Reset->Playing", START_1],
            f.Run(() =>
            {
                f.Manager.ResetLevel();
                f.Manager.StartPlaying();
            }));

        Assert.Equal(["State Playing->Reset", "slice.ResetLevel", "State Reset->Idle"], f.Run(f.Manager.GoToHomeScreenAndReload));
        Assert.True(EngineObject.IsLive(f.Manager.GameModeInstance), "the mode instance stays at home");

        // The requested mode overrides the cycle, which would give slice at one win. The instance
        // kept at home is cleared only now.
        Assert.Equal(["slice.Clear", "draw.DoInit", "draw.StartLevel", "OnGameStart", "State Idle->Playing", START_1],
            f.Run(() => f.Manager.StartGame(Mode.DrawWithMatches)));
    }

    [Fact]
    public void GameOver_twice_rewards_the_level_once()
    {
        using var f = new FlowFixture();
        f.Host.Step();
        var caused = f.Run(() =>
        {
            f.Manager.GameOver();
            f.Manager.GameOver();
        });
        // The second call must find the level already ended; otherwise Wins would reach 2 and the
        // cycle would skip a mode.
        Assert.Single(caused, e => e == COMPLETE_0);
        Assert.Single(caused, e => e == "OnCompleteLevel");
        Assert.Equal(1, f.Manager.PlayerPrefsManager.Wins);
    }

    [Fact]
    public void Play_requests_while_playing_do_not_restart_the_level()
    {
        using var f = new FlowFixture();
        f.Host.Step();
        Assert.Empty(f.Run(() =>
        {
            f.Manager.StartPlaying();
            f.Manager.StartGame(Mode.DrawWithMatches);
        }));
    }

    /// <summary>
    /// The cycle has four modes: 4 % 4 = 0 starts again at draw, and 6 % 4 = 2 picks sort, the
    /// third in the order.
    /// </summary>
    [Theory]
    [InlineData(0, Mode.DrawWithMatches)]
    [InlineData(1, Mode.SliceMatches)]
    [InlineData(3, Mode.Burn3dObject)]
    [InlineData(4, Mode.DrawWithMatches)]
    [InlineData(6, Mode.SortMatches)]
    public void The_win_count_chooses_the_mode_of_the_cycle(int wins, Mode expected)
    {
        using var f = new FlowFixture(Mode.DrawWithMatches, Mode.SliceMatches, Mode.SortMatches, Mode.Burn3dObject);
        f.Manager.sortMatches = FlowFixture.ModeTemplate("sort");
        f.Manager.burn3dObject = FlowFixture.ModeTemplate("burn");
        // The manager reads the progress file in its first frame.
        f.Manager.PlayerPrefsManager.Wins = wins;
        f.Manager.PlayerPrefsManager.Save();
        // Zeroing the count in memory after the save shows that the mode is chosen from the file.
        f.Manager.PlayerPrefsManager.Wins = 0;

        f.Run(() => f.Host.Step());
        Assert.Equal(expected, f.Manager.GameMode);
        Assert.True(f.Manager.IsPlaying);
        Assert.Contains($"analytics progression status=Start,progression01={wins}", f.Journal);
    }

    [Fact]
    public void NextLevel_within_a_one_mode_cycle_keeps_the_instance()
    {
        using var f = new FlowFixture(Mode.DrawWithMatches);
        f.Host.Step();
        var instance = f.Manager.GameModeInstance;
        f.Manager.GameOver();
        // One win modulo one mode is 0 again, so the level restarts without Clear or DoInit.
        Assert.Equal(["State EndLevel->Reset", "draw.ResetLevel", "draw.StartLevel", "OnGameStart", "State Reset->Playing", START_1],
            f.Run(f.Manager.NextLevel));
        Assert.Same(instance, f.Manager.GameModeInstance);
    }

    [Fact]
    public void A_mode_without_a_template_starts_nothing()
    {
        // The fixture sets templates for draw and slice only, so the manager reaches Idle and
        // stays there with a warning.
        using var f = new FlowFixture(Mode.SortMatches);
        Assert.Equal(["State NONE->Idle"], f.Run(() => f.Host.Step()));
        Assert.Null(f.Manager.GameModeInstance);
        Assert.Equal(GameManager.GameState.Idle, f.Manager.State);
        Assert.Contains(f.Host.LogSink.Warnings, w => w.Contains("no game mode instance", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_unscaled_time_vector_is_published_every_frame()
    {
        using var f = new FlowFixture();
        f.Host.TimeScale = 0f;
        f.Host.Step(30);
        var t = Time.RealtimeSinceStartup;
        // At t = 10 s the vector is (0.5, 10, 20, 30); with the time scale at 0 it can only
        // advance by real time.
        Assert.Equal(new System.Numerics.Vector4(t / 20f, t, 2f * t, 3f * t), Shader.GetGlobalVector(Shader.PropertyToID("_UnscaledTime")));
    }

    [Fact]
    public void A_run_through_launch_win_continue_restart_and_home_leaves_the_wins_in_the_progress_file()
    {
        using var f = new FlowFixture(Mode.DrawWithMatches, Mode.SliceMatches);
        f.Host.Step(3);
        Assert.Equal(GameManager.GameState.Playing, f.Manager.State);
        Assert.IsType<StandInController>(((StandInMode)f.Manager.GameModeInstance!).Controller);

        ((StandInMode)f.Manager.GameModeInstance!).progress = 1f;
        f.Manager.GameOver();
        f.Host.Step(3);
        f.Manager.NextLevel();
        f.Host.Step(3);
        f.Manager.GameOver();
        // Two wins give 2 % 2 = 0, which brings the draw mode back.
        f.Manager.NextLevel();
        f.Host.Step();
        f.Manager.ResetLevel();
        f.Manager.StartPlaying();
        f.Host.Step();
        f.Manager.GoToHomeScreenAndReload();
        f.Host.Step();

        Assert.Equal(GameManager.GameState.Idle, f.Manager.State);
        Assert.Equal(Mode.DrawWithMatches, f.Manager.GameMode);
        // After two mode changes just one mode and one controller may remain, so clearing a mode
        // must remove both.
        Assert.Single(f.Host.Scene.RootObjects, o => o.GetComponent<StandInMode>() is not null);
        Assert.Single(f.Host.Scene.RootObjects, o => o.GetComponent<StandInController>() is not null);

        // A new object has to read the count from disk; the restart and the way home added no win.
        var reread = new PlayerPrefsManager();
        Assert.True(reread.Load());
        Assert.Equal(2, reread.Wins);
        Assert.True(File.Exists(Path.Combine(f.DataDir, "player-prefs.bin")));
    }
}
