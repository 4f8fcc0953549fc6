/*
 * Checks that the sort mode lays out a level repeatably from the win count and copes with a colour
 * pool that is too small. SortTestGame starts the game with the level already built, and
 * ResetLevel builds it again for the same win count. Layout copies colours, positions and stick
 * tips into plain lists between resets, so that successive levels can be compared.
 */
using Emberkit.Client;
using Emberkit.Content.Sort;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Sort;

/// <summary>The sort mode's layout, built from the game's own sort template in a game that plays only this mode.</summary>
public class SortMatchesTests
{
    private static (HeadlessHost Host, GameManager Game, SortMatches Sort, string DataDir) StartGame(int wins, Action<SortMatches>? configure = null)
    {
        var game = SortTestGame.Start(wins, configure);
        return (game.Host, game.Game, game.Sort, game.DataDir);
    }

    /// <summary>
    /// The inner and outer ToList make this a snapshot. Without them a later reset would change
    /// what an earlier layout reads.
    /// </summary>
    private static List<(Color32 Box, BoxPlace Pose, List<Color32> Tips)> Layout(SortMatches sort) =>
        sort.boxes.Select(b => (b.Color, new BoxPlace(b.transform.Position), b.ownedMatchsticks!.Select(s => s.TipColor).ToList())).ToList();

    /// <summary>
    /// A record struct compares by value, so two layouts are equal when their positions are.
    /// </summary>
    private readonly record struct BoxPlace(System.Numerics.Vector3 Position);

    /// <summary>
    /// The third layout guards against a level that repeats once and then drifts.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Two_resets_at_one_win_count_lay_out_the_same_level_and_every_box_starts_with_a_misplaced_stick(int wins)
    {
        var (host, game, sort, _) = StartGame(wins);
        var first = Layout(sort);
        game.ResetLevel();
        var second = Layout(sort);
        game.ResetLevel();
        var third = Layout(sort);

        Assert.InRange(sort.boxes.Count, 2, 4);
        Assert.Equal(first.Select(l => l.Box), second.Select(l => l.Box));
        Assert.Equal(first.Select(l => l.Pose), second.Select(l => l.Pose));
        for (var i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Tips, second[i].Tips);
            Assert.Equal(first[i].Tips, third[i].Tips);
        }
        // As many distinct colours as boxes, so no two boxes have to share one.
        Assert.Equal(sort.boxes.Count, sort.colors.Distinct().Count());
        Assert.All(sort.boxes, b => Assert.True(b.UnsortedMatchesCount > 0, "a box starts all sorted"));
        Assert.Equal(0f, sort.Progress);
        // Sticks that happen to start in the right box form the baseline, which is why Progress is
        // 0 even when that count is not.
        Assert.Equal(sort.SortedMatchesCount, sort.initSortedMatchesCount);
        Assert.Empty(host.LogSink.Errors);
    }

    [Fact]
    public void Too_few_colours_in_the_pool_is_said_once_and_the_level_uses_the_colours_there_are()
    {
        var blue = new Color32(46, 133, 255, 255);
        var red = new Color32(245, 58, 71, 255);
        var (host, game, sort, _) = StartGame(wins: 7, m =>
        {
            // Equal limits force three boxes for any win count, one more than the two colours can
            // serve.
            m.minMatchboxes = 3;
            m.maxMatchboxes = 3;
            m.colorsPool = [blue, red];
        });
        game.ResetLevel();
        game.ResetLevel();

        // The level is built three times, at the start and by two resets, yet the message may be
        // logged only once.
        Assert.Single(host.LogSink.Errors, e => e.Contains("colour pool", StringComparison.Ordinal));
        Assert.Equal(2, sort.boxes.Count);
        // Sorted by red, 46 before 245, because the order in which the level picks its colours is
        // not part of the check.
        Assert.Equal([blue, red], sort.colors.Order(Comparer<Color32>.Create((a, b) => a.R.CompareTo(b.R))));
        Assert.All(sort.boxes, b => Assert.Contains(b.Color, sort.colors));
    }
}
