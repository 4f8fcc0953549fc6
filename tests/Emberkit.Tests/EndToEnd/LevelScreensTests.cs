using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.EndToEnd;

public sealed class LevelScreensTests : IDisposable
{
    private readonly string dataDirectory = PlayerSession.NewDataDirectory();

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    private PlayerSession AfterWins(int wins) =>
        new(dataDirectory, wins == 0 ? null : () => new PlayerPrefsManager { Wins = wins }.Save());

    [Theory]
    [InlineData(0, GameModeBase.Mode.DrawWithMatches, "DrawingControls")]
    [InlineData(1, GameModeBase.Mode.SliceMatches, "SlicingControls")]
    [InlineData(2, GameModeBase.Mode.SortMatches, "SortingControls")]
    public void Each_mode_shows_only_its_own_controls_and_every_panel_leaves_with_its_state(int wins, GameModeBase.Mode mode, string controls)
    {
        var session = AfterWins(wins);
        var game = session.Game;
        session.Host.Step(2);
        Assert.Equal(mode, game.GameMode);
        foreach (var name in new[] { "DrawingControls", "SlicingControls", "SortingControls" })
            Assert.Equal(name == controls, session.Ui(name).ActiveSelf);
        Assert.False(session.Ui("HomeMenu").ActiveSelf);
        Assert.False(session.Ui("LevelEndMenu").ActiveSelf);

        game.GameOver();
        session.Host.Step();
        // The in-game display is gone the frame the level ends, not fading over the end panel.
        Assert.Equal(0f, session.Ui("InGameMenu").GetComponent<CanvasGroup>()!.Alpha);
        session.Host.Step(30);
        Assert.False(session.Ui("InGameMenu").ActiveSelf);
        Assert.True(session.Ui("LevelEndMenu").ActiveSelf);

        game.NextLevel();
        session.Host.Step();
        Assert.Equal(0f, session.Ui("LevelEndMenu").GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(1, "Sliced 0%")]
    [InlineData(2, "Sorted 0%")]
    public void The_end_panel_of_an_unplayed_level_says_so_in_the_words_of_its_mode(int wins, string detail)
    {
        var session = AfterWins(wins);
        session.Game.GameOver();
        session.Host.Step(30);
        var panel = session.Ui("LevelEndMenu").GetComponent<LevelEndPanel>()!;
        Assert.Equal("Finished", panel.title!.Value);
        Assert.Equal(detail, panel.detail!.Value);
        Assert.DoesNotContain("Accuracy", panel.detail.Value);
        Assert.False(session.Ui("TapToBurn").ActiveSelf);
    }

    [Fact]
    public void A_drawing_ended_half_done_earns_words_that_follow_its_stars_and_shows_its_accuracy()
    {
        var session = AfterWins(0);
        var drawing = Assert.IsType<DrawWithMatches>(session.Game.GameModeInstance);
        session.Game.GameOver();
        session.Host.Step(30);
        var panel = session.Ui("LevelEndMenu").GetComponent<LevelEndPanel>()!;
        var stars = LevelEndPanel.StarsEarned(drawing);
        Assert.Equal(panel.titles[stars], panel.title!.Value);
        Assert.NotEqual("Perfect!", panel.title.Value);
        Assert.StartsWith("Accuracy ", panel.detail!.Value);
    }

    [Fact]
    public void R_on_the_end_panel_goes_on_to_the_level_the_day_shows_and_a_restart_shows_that_same_level()
    {
        var session = AfterWins(0);
        var game = session.Game;
        var icons = ManagersHandler.Get<IconsManager>()!;
        var first = icons.PreviewItemName;
        game.GameOver();
        session.Host.Step(5);

        session.Press(KeyCode.R);
        Assert.Equal(GameManager.GameState.Playing, game.State);
        Assert.Equal(1, game.PlayerPrefsManager.Wins);
        Assert.Equal(GameModeBase.Mode.SliceMatches, game.GameMode);
        var second = icons.PreviewItemName;
        Assert.NotEqual(first, second);

        // A second R while playing restarts that level: same day, same picture, same mode.
        session.Press(KeyCode.R);
        Assert.Equal(1, game.PlayerPrefsManager.Wins);
        Assert.Equal(second, icons.PreviewItemName);
        Assert.Equal(GameModeBase.Mode.SliceMatches, game.GameMode);

        var again = new PlayerSession(dataDirectory);
        Assert.Equal(1, again.Game.PlayerPrefsManager.Wins);
        Assert.Equal(GameModeBase.Mode.SliceMatches, again.Game.GameMode);
        Assert.Equal(second, ManagersHandler.Get<IconsManager>()!.PreviewItemName);
    }
}
