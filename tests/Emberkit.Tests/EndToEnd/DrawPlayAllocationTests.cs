using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.EndToEnd;

/// <summary>
/// A drawing level started again on a fresh board: its first frames of play, which draw the board's helpers for the
/// first time, allocate nothing; what the board needs is made as it is built.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class DrawPlayAllocationTests
{
    [Fact]
    public void The_first_frames_of_a_drawing_level_started_again_allocate_nothing()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var host = boot.Host;
        // Past the loading screen's fade, whose label is written every frame while it shows.
        host.Step(400);
        game.ResetLevel();
        // The old board goes at the end of this frame, as it does in the frame that ends a level.
        host.Step();
        game.StartGame(GameModeBase.Mode.DrawWithMatches);
        var grid = Assert.IsType<DrawWithMatches>(game.GameModeInstance).ActiveGrid!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.IsPlaying, "the level did not start again");
        Assert.True(EngineObject.IsLive(grid.HelpersPlane) && grid.HelpersPlane.ActiveInHierarchy, "the board shows no helpers");
        Assert.Equal(0, allocated);
    }
}
