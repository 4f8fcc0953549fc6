/*
 * Exercises small helper extensions and range types directly, without starting a game. Each test
 * feeds one group of helpers its ordinary input next to the edge it must survive: out-of-range
 * numbers, null or empty sequences, duplicates and overlong replacements. The tests share no
 * fields, so they can run in any order.
 */
using System.Xml.Linq;
using Emberkit.Engine;

namespace Emberkit.Tests.Core;

public class SharedUtilitiesTests
{
    [Fact]
    public void Ranges_clamp_and_draw_within_their_ends()
    {
        // Both ends belong to the float range, so 7 clamps to 5, 1 clamps to 2, and a draw may
        // equal either end.
        GameTestHost.Create();
        var pair = new MinMaxPair(2, 5);
        Assert.Equal(5f, pair.Clamp(7));
        Assert.Equal(2f, pair.Clamp(1));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => pair.RandomValue), v => Assert.InRange(v, 2f, 5f));

        // The integer pair treats its upper end in two ways: draws from (1, 3) give only 1 and 2,
        // while clamping 9 still gives 3.
        var ints = new MinMaxIntPair(1, 3);
        Assert.Equal([1, 2], Enumerable.Range(0, 2000).Select(_ => ints.RandomValue).Distinct().Order());
        Assert.Equal(3, ints.Clamp(9));
    }

    [Fact]
    public void Is_null_or_empty_covers_null_collections_and_lazy_sequences()
    {
        // An extension call on a null reference passes the null as an argument, so the helper
        // itself has to answer for it.
        List<int>? none = null;
        Assert.True(none.IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(Enumerable.Repeat(1, 1).Select(x => x).IsNullOrEmpty());
        Assert.True(Enumerable.Empty<int>().Where(x => x > 0).IsNullOrEmpty());
    }

    [Fact]
    public void Clone_of_a_colour_list_is_equal_but_separate()
    {
        var colours = new List<Color32> { new(1, 2, 3), new(4, 5, 6) };
        var copy = colours.Clone();
        Assert.Equal(colours, copy);
        copy[0] = new Color32(9, 9, 9);
        Assert.Equal(new Color32(1, 2, 3), colours[0]);
    }

    [Fact]
    public void Collection_helpers_merge_replace_and_judge_flags()
    {
        var list = new List<string?> { "a" };
        list.MergeCollection(["a", null, "b"], skipEmptyEntries: true, skipDuplicates: true);
        Assert.Equal(["a", "b"], list);
        var array = new[] { 0, 0, 0 };
        // Writing starts at index 1, so 7 and 8 fill the last two slots, and 9 and 10 are dropped
        // because the array keeps its length.
        array.ReplaceItems([7, 8, 9, 10], 1);
        Assert.Equal([0, 7, 8], array);
        // With no flags there is nothing to contradict either question, so an empty array is true
        // and false at once.
        Assert.True(Array.Empty<bool>().IsTrue());
        Assert.True(Array.Empty<bool>().IsFalse());
        Assert.False(new[] { true, false }.IsTrue());
    }

    [Fact]
    public void Xml_helpers_match_attributes_and_add_only_unique_children()
    {
        var root = new XElement("root");
        root.AddUniqueElement(new XElement("item").SetAttribute("id", "1"));
        root.AddUniqueElement(new XElement("item").SetAttribute("id", "1"));
        root.AddUniqueElement(new XElement("item").SetAttribute("id", "2"));
        Assert.Equal(2, root.Elements("item").Count());
        // An attribute missing from the other element breaks the match, whereas element names are
        // not compared: "a" and "b", both bare, match.
        Assert.False(new XElement("a", new XAttribute("x", "1")).MatchsAttributes(new XElement("a")));
        Assert.True(new XElement("a").MatchsAttributes(new XElement("b")));
    }
}
