using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

/// <summary>
/// A burn level played by the bot through the mouse, a second time: once the fire is lit, the throws, the matches in
/// flight and piling up, and every later hit that starts the fire's scattering over allocate nothing.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class BurnPlayAllocationTests
{
    [Fact]
    public void A_burn_level_played_again_allocates_nothing_from_its_first_hit_to_its_win()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(3);
        var host = boot.Host;
        new SceneObject("Bot").AddComponent<AutoplayBot>();
        var burn = Assert.IsType<Burn3dObject>(game.GameModeInstance);
        var thrower = burn.Controller!;
        // The first play, to its win, meets everything a level of the mode grows to once.
        Assert.True(host.RunUntil(() => !game.IsPlaying, 3000), "the bot did not win the first play");
        game.ResetLevel();
        game.StartGame(GameModeBase.Mode.Burn3dObject);
        var sculpture = burn.ActiveSculpture!;
        Assert.True(host.RunUntil(() => sculpture.BurningPoints.Count > 0, 1500), "the bot did not hit the sculpture again");

        var throws = thrower.thrownMatches.Count;
        var hits = Hits(thrower);
        var firstHits = hits;
        var firstThrows = throws;
        var allocated = 0L;
        for (var frame = 0; frame < 3000 && game.IsPlaying; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that wins the level opens its end panel and saves: not play.
            if (game.IsPlaying) allocated += bytes;
            throws = Math.Max(throws, thrower.thrownMatches.Count);
            hits = Math.Max(hits, Hits(thrower));
        }

        Assert.False(game.IsPlaying, "the bot did not win the level again");
        Assert.True(throws - firstThrows >= 4, $"{throws - firstThrows} throws after the first hit");
        Assert.True(hits - firstHits >= 2, $"{hits - firstHits} hits after the first");
        Assert.Equal(0, allocated);
    }

    private static int Hits(ThrowMatchesController thrower)
    {
        var hits = 0;
        foreach (var match in thrower.thrownMatches)
        {
            if (match.TouchedSculpture) hits++;
        }
        return hits;
    }
}
