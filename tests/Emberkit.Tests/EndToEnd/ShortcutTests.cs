using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

public class ShortcutTests
{
    [Fact]
    public void R_restarts_the_level_Esc_goes_home_and_the_play_button_starts_again()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var host = boot.Host;
        var states = new List<GameManager.GameState>();
        GlobalEvents.OnGameStateChanged += (_, now, _) => states.Add(now);

        Press(host, KeyCode.R);
        Assert.Equal([GameManager.GameState.Reset, GameManager.GameState.Playing], states);

        states.Clear();
        Press(host, KeyCode.Escape);
        Assert.Equal([GameManager.GameState.Reset, GameManager.GameState.Idle], states);

        // At home the bot finds the play button and clicks it, as a player would.
        new SceneObject("Bot").AddComponent<AutoplayBot>();
        Assert.True(host.RunUntil(() => game.IsPlaying, 300), "the play button did not start a level");
        Assert.Equal(0, game.PlayerPrefsManager.Wins);
    }

    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }
}
