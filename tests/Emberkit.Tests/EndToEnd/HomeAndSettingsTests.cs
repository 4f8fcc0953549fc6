using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

public sealed class HomeAndSettingsTests : IDisposable
{
    private readonly string dataDirectory = PlayerSession.NewDataDirectory();

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void Home_settings_sound_off_back_and_play_and_the_switch_is_still_off_after_a_restart()
    {
        var session = new PlayerSession(dataDirectory);
        var game = session.Game;
        session.Press(KeyCode.Escape);
        session.Host.Step(30);
        Assert.Equal(GameManager.GameState.Idle, game.State);
        Assert.True(session.Ui("HomeMenu").ActiveInHierarchy);
        Assert.False(session.Ui("InGameMenu").ActiveSelf);

        session.Click(session.Ui("SettingsButton"));
        session.Host.Step(30);
        var settings = session.Ui("SettingsMenu").GetComponent<BasicMenu>()!;
        Assert.Equal(UIAnimation.State.Active, settings.CurrentState);
        var sound = session.Ui("SoundRow").GetComponentInChildren<UIToggler>()!;
        Assert.True(sound.IsEnabled);

        session.Click(session.Ui("SoundRow").GetComponentInChildren<Button>()!.SceneObject);
        Assert.False(sound.IsEnabled);
        Assert.False(ManagersHandler.Get<GlobalSoundManager>()!.IsSoundEnabled);
        Assert.True(File.Exists(Path.Combine(dataDirectory, "global-settings.bin")));

        session.Click(session.Ui("CloseButton"));
        session.Host.Step(30);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.GameState.Idle, game.State);

        session.Click(session.Ui("PlayButton"));
        Assert.Equal(GameManager.GameState.Playing, game.State);
        Assert.Equal(0, game.PlayerPrefsManager.Wins);

        // The game started again on the same files: the settings record brings the switch back off.
        var again = new PlayerSession(dataDirectory);
        Assert.False(ManagersHandler.Get<GlobalSoundManager>()!.IsSoundEnabled);
        Assert.Equal(0f, ManagersHandler.Get<GlobalSettingsManager>()!.SoundVolume);
        again.Press(KeyCode.Escape);
        again.Host.Step(30);
        again.Click(again.Ui("SettingsButton"));
        again.Host.Step(30);
        Assert.False(again.Ui("SoundRow").GetComponentInChildren<UIToggler>()!.IsEnabled);
        Assert.True(again.Ui("MusicRow").GetComponentInChildren<UIToggler>()!.IsEnabled == ManagersHandler.Get<GlobalSoundManager>()!.IsMusicEnabled);
    }

    [Fact]
    public void The_colour_marks_switch_shows_a_different_shape_on_every_colour_button_and_is_kept_across_a_restart()
    {
        var session = new PlayerSession(dataDirectory);
        var menu = session.Ui("Colors").GetComponent<MatchstickColorMenu>()!;
        session.Host.Step(2);
        Assert.All(menu.instances!, b => Assert.False(b.GetComponent<ColorMark>()!.ground!.ActiveSelf));

        session.Press(KeyCode.Escape);
        session.Host.Step(30);
        session.Click(session.Ui("SettingsButton"));
        session.Host.Step(30);
        session.Click(session.Ui("ColorMarksRow").GetComponentInChildren<Button>()!.SceneObject);
        session.Click(session.Ui("CloseButton"));
        session.Host.Step(30);
        session.Click(session.Ui("PlayButton"));
        session.Host.Step(2);

        var shown = menu.instances!.Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.True(shown.Count >= 3);
        Assert.All(shown, b => Assert.True(b.GetComponent<ColorMark>()!.ground!.ActiveSelf));
        var sprites = shown.Select(b => b.GetComponent<ColorMark>()!.image!.Sprite).ToList();
        Assert.Equal(sprites.Count, sprites.Distinct().Count());

        _ = new PlayerSession(dataDirectory);
        Assert.True(ColorMarks.Enabled);
    }

    /// <summary>The home screen hides the level waiting behind it, and the settings dim it, right into the view's corners.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_home_backdrop_and_the_settings_dim_are_plain_rectangles_over_the_whole_view(int width, int height)
    {
        var session = new PlayerSession(dataDirectory);
        session.Host.SetScreenSize(width, height);
        session.Press(KeyCode.Escape);
        session.Host.Step(30);
        AssertCoversTheView(session.Ui("HomeMenu"), "Backdrop");

        session.Click(session.Ui("SettingsButton"));
        session.Host.Step(30);
        AssertCoversTheView(session.Ui("SettingsMenu"), "Dim");
    }

    private static void AssertCoversTheView(SceneObject menu, string name)
    {
        var cover = menu.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == name);
        Assert.Null(cover.Sprite);
        Span<Vector2> corners = stackalloc Vector2[4];
        cover.RectTransform.GetScreenCorners(corners);
        var view = Camera.Main!.PixelRect;
        foreach (var corner in corners)
        {
            Assert.True(corner.X <= view.X || corner.X >= view.X + view.Width, $"{name} corner {corner} inside the view {view}");
            Assert.True(corner.Y <= view.Y || corner.Y >= view.Y + view.Height, $"{name} corner {corner} inside the view {view}");
        }
    }
}
