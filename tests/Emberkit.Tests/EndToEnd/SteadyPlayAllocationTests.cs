using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

/// <summary>
/// Moments of play that recur, played by the bot through the mouse in the real game, allocate nothing once the level
/// is under way: the frames are stepped one by one and only engine and game state is read between them.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class SteadyPlayAllocationTests
{
    public static TheoryData<string> Moments => ["knife strokes", "the fire spreading over a drawing"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_recurring_moment_of_play_allocates_nothing_once_the_level_is_under_way(string moment)
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(moment == "knife strokes" ? 1 : 0);
        var host = boot.Host;
        new SceneObject("Bot").AddComponent<AutoplayBot>();

        if (moment == "knife strokes")
        {
            var slice = Assert.IsType<SliceMatches>(game.GameModeInstance);
            var knife = slice.Controller!;
            // The first stroke cuts, throws the first pieces and feeds the board for the first time.
            Assert.True(host.RunUntil(() => knife.slicedAtLeastOnce && !knife.IsSlicing, 3000), "the bot made no stroke");
            var cuts = slice.ActiveGrid!.TotalSlices;
            var strokes = 0;
            var wasSlicing = knife.IsSlicing;

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 600; i++)
            {
                host.Step();
                if (knife.IsSlicing && !wasSlicing) strokes++;
                wasSlicing = knife.IsSlicing;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(game.IsPlaying, "the level ended while measured");
            Assert.True(strokes >= 2, $"{strokes} strokes in ten seconds");
            Assert.True(slice.ActiveGrid!.TotalSlices > cuts, "no stick was cut");
            Assert.Equal(0, allocated);
        }
        else
        {
            var drawing = Assert.IsType<DrawWithMatches>(game.GameModeInstance);
            var grid = drawing.ActiveGrid!;
            Assert.True(host.RunUntil(() => grid.IsBurning, 30_000), "the bot never lit the drawing");
            host.Step(10);
            var burnt = grid.BurntMatchesCount;

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(grid.BurntMatchesCount > burnt, "the fire did not spread while measured");
            Assert.Equal(0, allocated);
        }
    }
}
