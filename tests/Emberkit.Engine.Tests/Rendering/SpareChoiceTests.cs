using Emberkit.Engine.Raylib;

namespace Emberkit.Engine.Tests.Rendering;

public class SpareChoiceTests
{
    private const int NewBatch = 1536;

    // Spares as "key:floats"; the answer is the index taken, or -1 for a new batch.
    [Theory]
    // The key's own spare first, however large: it grew to what that key draws.
    [InlineData("a:1536 board:98304 b:2000", "board", 0, 1)]
    [InlineData("board:1536 a:100000", "board", 0, 0)]
    // The key's own spare too small for what is asked: the smallest other that holds it.
    [InlineData("board:1536 a:100000 b:4000", "board", 3000, 2)]
    // No spare of its own: the smallest that holds it...
    [InlineData("a:4000 b:1536 c:5000", "prop", 0, 1)]
    [InlineData("a:4000 b:1536 c:9000", "prop", 5000, 2)]
    // ...but not one many times larger: that one waits for its own key, and a new batch is made.
    [InlineData("board:98304 slice:35200", "prop", 0, -1)]
    [InlineData("board:98304", "prop", 20000, -1)]
    [InlineData("board:98304", "prop", 30000, 0)]
    [InlineData("", "prop", 0, -1)]
    public void A_new_batch_takes_its_key_s_last_spare_else_the_smallest_that_holds_it_without_taking_a_much_larger_one(
        string spares, string key, int needed, int expected)
    {
        var list = spares.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => (Key: s.Split(':')[0], Floats: int.Parse(s.Split(':')[1])))
            .ToList();

        Assert.Equal(expected, SpareChoice.Choose(list, key, needed, NewBatch, static s => s.Key, static s => s.Floats));
    }
}
