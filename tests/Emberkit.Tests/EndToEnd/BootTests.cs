/*
 * Boots a game through GameBoot, runs it until play starts, then checks for the drawing mode, a
 * live board with a preset and an error-free log.
 */
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.EndToEnd;

public class BootTests
{
    [Fact]
    public void The_game_boots_through_the_loading_scene_into_a_drawing_level()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var mode = Assert.IsType<DrawWithMatches>(game.GameModeInstance);
        Assert.True(EngineObject.IsLive(mode.ActiveGrid));
        Assert.NotNull(mode.ActiveGrid!.preset);
        Assert.Empty(boot.Host.LogSink.Errors);
    }
}
