/*
 * Checks how the icon and cosmetic catalogues pick what to show next, compare and gather colours,
 * and save themselves. xUnit builds a new instance of the class for each test, so each gets its
 * own save context, and Dispose ends it. A test builds a catalogue on the context's host through
 * Catalogues, calls the manager directly and asserts on its state or on the files left in the
 * context's directory. Points and wins live in a separate manager, reached through the static
 * ManagersHandler.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Progress;

public sealed class IconsAndCosmeticsTests : IDisposable
{
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    private HeadlessHost Host => context.Host;

    /// <summary>
    /// Looked up at each use; the null-forgiving mark relies on the context having registered a
    /// PlayerPrefsManager beforehand.
    /// </summary>
    private static PlayerPrefsManager Prefs => ManagersHandler.Get<PlayerPrefsManager>()!;

    /// <summary>A registered game manager that never starts a level (it stays disabled).</summary>
    private static void AddGameManager() => new SceneObject("game").AddComponent<GameManager>().Enabled = false;

    [Fact]
    public void Without_a_game_manager_no_next_icon_is_chosen()
    {
        // The preview starts on the default, icon 0, so an unchanged name shows that the call did
        // nothing.
        var icons = Catalogues.Icons(Host, 3);
        icons.PreviewNextIcon();
        Assert.Equal("icon 0", icons.PreviewItemName);
    }

    [Fact]
    public void In_the_first_levels_the_next_icon_follows_the_previewed_one()
    {
        var icons = Catalogues.Icons(Host, 10);
        AddGameManager();
        // Three wins are fewer than the ten icons, so the choice goes by position: 4 leads to 5,
        // and 9, the last, wraps to 0.
        Prefs.Wins = 3;
        icons.Preview("icon 4");
        icons.PreviewNextIcon();
        Assert.Equal("icon 5", icons.PreviewItemName);
        icons.Preview("icon 9");
        icons.PreviewNextIcon();
        Assert.Equal("icon 0", icons.PreviewItemName);
    }

    [Fact]
    public void After_as_many_wins_as_icons_the_first_never_selected_icon_comes_next()
    {
        var icons = Catalogues.Icons(Host, 10, PurchaseState.Purchased);
        AddGameManager();
        // Ten wins for ten icons is the exact boundary at which the choice stops following the
        // previewed position.
        Prefs.Wins = 10;
        // Select refuses items that are not purchased, hence the purchased catalogue. Selecting 0
        // to 5 and then 7 leaves 6, 8 and 9 untouched, and the lowest of them must come next,
        // although 8 follows the current selection.
        for (var i = 0; i < 6; i++) icons.Select("icon " + i);
        icons.Select("icon 7");
        icons.PreviewNextIcon();
        Assert.Equal("icon 6", icons.PreviewItemName);
    }

    [Fact]
    public void Once_every_icon_was_selected_each_comes_once_per_cycle()
    {
        var icons = Catalogues.Icons(Host, 10, PurchaseState.Purchased);
        AddGameManager();
        Prefs.Wins = 25;
        // Setting the flags directly leaves no never-selected icon to prefer, without moving the
        // selection.
        foreach (var preset in icons.presets!) preset!.WasSelected = true;
        SharedRandom.InitState(42);
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var seen = new List<string>();
            for (var i = 0; i < 10; i++)
            {
                icons.PreviewNextIcon();
                seen.Add(icons.PreviewItemName!);
            }
            // Both sides are sorted, so the order within a cycle is free, but a repeat or an
            // omission among the ten draws fails.
            Assert.Equal(Enumerable.Range(0, 10).Select(i => "icon " + i).Order(), seen.Order());
        }
    }

    [Theory]
    [InlineData(255, 0, 0, 200, 0, 0, true)]
    [InlineData(255, 0, 0, 0, 255, 0, false)]
    [InlineData(10, 10, 10, 10, 10, 10, true)]
    public void Colours_are_similar_by_plain_RGB_distance(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, bool similar)
    {
        // The alphas differ on purpose: the identical third pair must still count as similar, so
        // alpha plays no part. With channels scaled to 0..1, the first pair is about 0.22 apart
        // and the second about 1.41, on either side of the 0.5 limit.
        Assert.Equal(similar, IconsManager.AreColorsSimilar(new Color32(r1, g1, b1, 0), new Color32(r2, g2, b2, 255), 0.5f));
    }

    [Fact]
    public void Delta_E_is_the_Lab_distance()
    {
        Assert.Equal(0f, IconsManager.ColorsDeltaE(new Color32(12, 200, 30), new Color32(12, 200, 30)));
        // Black and white differ only in lightness, 0 against 100, so the distance is 100 apart
        // from rounding.
        Assert.InRange(IconsManager.ColorsDeltaE(new Color32(0, 0, 0), new Color32(255, 255, 255)), 99.9f, 100.1f);
    }

    [Fact]
    public void The_colour_menu_is_filled_with_distinct_colours_never_at_the_end()
    {
        // Two of the seven entries nearly repeat red and green, which leaves five distinct colours
        // for the four free places.
        var icons = Catalogues.Icons(Host, 2, configure: m => m.allColors =
        [
            new(255, 0, 0), new(250, 10, 10), new(0, 255, 0), new(0, 0, 255), new(255, 255, 255), new(0, 0, 0), new(10, 250, 5),
        ]);
        SharedRandom.InitState(3);
        var last = new Color32(128, 128, 128);
        var list = new List<Color32> { new(120, 0, 120), last };
        icons.FillListWithColors(list, 6);

        Assert.Equal(6, list.Count);
        // New colours have to go in before the final entry, which keeps its place.
        Assert.Equal(last, list[^1]);
        for (var i = 0; i < list.Count; i++)
        for (var j = i + 1; j < list.Count; j++)
            Assert.False(IconsManager.AreColorsSimilar(list[i], list[j], 0.5f), $"{list[i]} and {list[j]}");
    }

    [Fact]
    public void The_colour_menu_is_left_alone_when_full_or_without_extra_colours()
    {
        var icons = Catalogues.Icons(Host, 2, configure: m => m.allColors = [new(0, 0, 255)]);
        List<Color32> list = [new(255, 0, 0), new(0, 255, 0)];
        // The list already holds the two colours asked for, so blue is not added.
        icons.FillListWithColors(list, 2);
        Assert.Equal([new(255, 0, 0), new(0, 255, 0)], list);

        List<Color32> empty = [];
        icons.FillListWithColors(empty, 4);
        Assert.Equal([new Color32(0, 0, 255)], empty); // the pool ran out: one colour is all there is
        icons.allColors = null;
        icons.FillListWithColors(empty, 4);
        Assert.Single(empty);
    }

    [Fact]
    public void A_random_unique_cosmetic_comes_from_the_pool_and_is_not_the_selected_one()
    {
        var cosmetics = Catalogues.Cosmetics(Host, 10, PurchaseState.Purchased);
        // A share of 0.1 of ten items leaves only the first, which is the selected one, so there
        // is nothing to return. At 0.3 the candidates are indices 0 to 2, and without the selected
        // 0 only 1 and 2 remain.
        Assert.Null(cosmetics.GetRandomUniquePreset(0.1f));
        SharedRandom.InitState(11);
        for (var i = 0; i < 40; i++)
        {
            var pick = cosmetics.GetRandomUniquePreset(0.3f);
            Assert.NotNull(pick);
            Assert.NotEqual(cosmetics.SelectedItemName, pick.Name);
            Assert.InRange(cosmetics.GetPresetIndex(pick), 1, 2);
        }
    }

    [Fact]
    public void An_icon_palette_is_a_kept_read_only_view_and_none_while_empty()
    {
        var icon = new Emberkit.Client.Customization.IconPreset { palette = [] };
        Assert.Null(icon.Palette);
        icon.palette = [new(1, 2, 3), new(4, 5, 6)];
        // The null read earlier is not kept: once the palette has colours, a view is made, and
        // later reads return that same object.
        var view = icon.Palette;
        Assert.Equal(icon.palette, view);
        Assert.Same(view, icon.Palette);
    }

    [Fact]
    public void Both_catalogues_save_to_their_own_files()
    {
        var icons = Catalogues.Icons(Host, 2, PurchaseState.Purchased);
        var cosmetics = Catalogues.Cosmetics(Host, 2, PurchaseState.Purchased);
        icons.SelectAndSave(1);
        cosmetics.SelectAndSave(1);
        // The record type is nested in a generic class, so icons and cosmetics have different
        // SaveData types, and IsType accepts only the exact one.
        Assert.IsType<ItemsCollectionManagerCore<Emberkit.Client.Customization.IconPreset>.SaveData>(SaveFiles.Read(File.ReadAllBytes(context.PathOf("icons-collection.bin"))));
        var saved = Assert.IsType<ItemsCollectionManagerCore<Emberkit.Client.Customization.Cosmetic>.SaveData>(SaveFiles.Read(File.ReadAllBytes(context.PathOf("cosmetics-collection.bin"))));
        Assert.Equal("cosmetic 1", saved.selectedItemName);

        // A cosmetics file in the icons' place loads, and the icons ignore it.
        File.Copy(context.PathOf("cosmetics-collection.bin"), context.PathOf("icons-collection.bin"), overwrite: true);
        var fresh = Catalogues.Icons(Host, 2, PurchaseState.Purchased);
        Assert.Equal("icon 0", fresh.SelectedItemName);
        // The log entry proves the file was read, so icon 0 above comes from ignoring the foreign
        // record and not from a failed load.
        Assert.Contains("Loaded icons-collection.bin", context.Log.Entries.Select(e => e.Message));
    }
}
