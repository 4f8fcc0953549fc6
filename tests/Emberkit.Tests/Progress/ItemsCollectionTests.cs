/*
 * Checks the rules shared by item catalogues: ownership states, buying and gifting, selection and
 * preview, events, and what is saved and loaded. Most tests build an IconsManager on the context's
 * headless host, act on it and then read its state, its log or icons-collection.bin. Tests about
 * loading first write that file by hand or through an earlier catalogue, because saved data is
 * taken in when a catalogue starts. Tests that need the time before loading pass start: false and
 * step the host themselves.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Progress;

public sealed class ItemsCollectionTests : IDisposable
{
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    private HeadlessHost Host => context.Host;

    private string IconsFile => context.PathOf("icons-collection.bin");

    /// <summary>
    /// Decodes the file from disk, so a test sees what was really written; a missing file or a
    /// record of another type fails the test here.
    /// </summary>
    private ItemsCollectionManagerCore<IconPreset>.SaveData ReadIconsFile() =>
        Assert.IsType<ItemsCollectionManagerCore<IconPreset>.SaveData>(SaveFiles.Read(File.ReadAllBytes(IconsFile)));

    /// <summary>
    /// Has to run before the catalogue under test starts, since that is when the file is read. The
    /// directory is created first because no save may have made it yet.
    /// </summary>
    private void WriteIconsFile(string? selected, params PresetSavableData[] entries)
    {
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = selected };
        data.purchasedPresets.AddRange(entries);
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(IconsFile, SaveFiles.Write(data));
    }

    [Fact]
    public void A_fresh_install_selects_the_default_and_writes_nothing()
    {
        var icons = Catalogues.Icons(Host, 4);
        Assert.Equal("icon 0", icons.SelectedItemName);
        Assert.Equal("icon 0", icons.PreviewItemName);
        // The flag turns true even with no file to load, so it means that loading is over and not
        // that data was found.
        Assert.True(icons.ProcessedLoadedData);
        Assert.False(File.Exists(IconsFile));
        Assert.Empty(context.Log.Warnings);
    }

    [Fact]
    public void State_changes_touch_run_time_copies_never_the_authored_presets()
    {
        var authored = Catalogues.Presets<IconPreset>(3);
        var icons = Catalogues.Create<IconsManager, IconPreset>(Host, authored);
        icons.PurchaseAsGift(2, select: true);
        Assert.Equal(PurchaseState.Purchased, icons.GetPresetByName("icon 2")!.CurrentState);
        // The gift changed only the catalogue's own copy. Code that holds an authored preset must
        // look its name up in the catalogue to see the current state.
        Assert.Equal(PurchaseState.Unlocked, authored[2]!.state);
        Assert.NotSame(authored[2], icons.presets![2]);
        Assert.Equal("icon 2", icons.presets[2]!.Name);
    }

    [Fact]
    public void Gifting_an_owned_item_announces_the_gift_selects_and_saves_but_buys_nothing()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Purchased);
        var (gifts, purchases) = (new List<string>(), new List<(string, bool)>());
        icons.OnNewGift_VisualPreset += p => gifts.Add(p.Name);
        icons.OnPurchase += (p, gift) => purchases.Add((p.Name, gift));

        Assert.NotNull(icons.PurchaseAsGift("icon 1", select: true));
        Assert.Equal(["icon 1"], gifts);
        // The item was owned already, so only the gift event fires; OnPurchase is kept for a real
        // change of ownership.
        Assert.Empty(purchases);
        Assert.Equal("icon 1", icons.SelectedItemName);
        Assert.Equal("icon 1", ReadIconsFile().selectedItemName);
    }

    [Fact]
    public void Gifting_a_locked_item_buys_it_as_a_gift()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Locked);
        var purchases = new List<(string, bool)>();
        icons.OnPurchase += (p, gift) => purchases.Add((p.Name, gift));
        var gift = icons.PurchaseAsGift(icons.presets![2], select: false);
        Assert.Equal(PurchaseState.Purchased, gift!.CurrentState);
        // The flag passed to OnPurchase is what tells a gift from a paid purchase, which reports
        // false.
        Assert.Equal([("icon 2", true)], purchases);
        Assert.Equal("icon 0", icons.SelectedItemName);
        // Entries are saved in catalogue order, so index 2 is icon 2.
        Assert.Equal(PurchaseState.Purchased, ReadIconsFile().purchasedPresets[2].state);
    }

    [Fact]
    public void Buying_a_locked_item_succeeds_and_changes_nothing()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Locked);
        ManagersHandler.Get<PlayerPrefsManager>()!.Points = 100;
        // The balance is ample, so only the Locked state can explain why nothing is paid or saved.
        // A true result therefore does not prove that the item is now owned; the state does.
        Assert.True(icons.TryPurchase("icon 1", select: true));
        Assert.Equal(PurchaseState.Locked, icons.GetPresetByName("icon 1")!.CurrentState);
        Assert.Equal(100, ManagersHandler.Get<PlayerPrefsManager>()!.Points);
        Assert.False(File.Exists(IconsFile));
    }

    [Fact]
    public void Buying_a_free_unlocked_item_saves_the_catalogue_but_not_the_progress()
    {
        var presets = Catalogues.Presets<IconPreset>(3, cost: 0);
        var icons = Catalogues.Create<IconsManager, IconPreset>(Host, presets);
        // At a cost of 0 no points are taken, so the progress file is not written. The bought item
        // still becomes the selection, although select is false.
        Assert.True(icons.TryPurchase("icon 2", select: false));
        Assert.Equal(PurchaseState.Purchased, icons.GetPresetByName("icon 2")!.CurrentState);
        Assert.Equal("icon 2", ReadIconsFile().selectedItemName);
        Assert.False(File.Exists(context.PathOf("player-prefs.bin")));
    }

    [Fact]
    public void Buying_with_coins_pays_saves_both_files_and_selects()
    {
        var icons = Catalogues.Icons(Host, 3);
        var prefs = ManagersHandler.Get<PlayerPrefsManager>()!;
        prefs.Points = 7;
        var purchases = new List<(string, bool)>();
        icons.OnPurchase += (p, gift) => purchases.Add((p.Name, gift));

        Assert.True(icons.TryPurchase("icon 1", select: false));
        // The price is 5, so 7 points leave 2. That is too little for the second purchase below,
        // which must return false.
        Assert.Equal(2, prefs.Points);
        Assert.Equal([("icon 1", false)], purchases);
        Assert.Equal("icon 1", icons.SelectedItemName);
        Assert.True(File.Exists(context.PathOf("player-prefs.bin")));

        Assert.False(icons.TryPurchase("icon 2", select: false)); // 2 coins left, it costs 5
        Assert.False(icons.TryPurchase("no such icon", select: false));
    }

    /// <summary>
    /// Running past the end gives the first item, not the remainder: with four items 99 leads to
    /// icon 0, although 99 mod 4 is 3. An index of -1 gives the last item. Gifts by index wrap
    /// differently, by remainder.
    /// </summary>
    [Theory]
    [InlineData(-1, "icon 3")]
    [InlineData(4, "icon 0")]
    [InlineData(99, "icon 0")]
    [InlineData(2, "icon 2")]
    public void Preview_by_index_wraps(int index, string expected)
    {
        var icons = Catalogues.Icons(Host, 4);
        Assert.True(icons.Preview(index));
        Assert.Equal(expected, icons.PreviewItemName);
    }

    [Fact]
    public void Names_are_looked_up_ignoring_case_and_the_selection_keeps_the_callers_spelling()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Purchased);
        Assert.Equal(1, icons.GetPresetIndex("ICON 1"));
        Assert.True(icons.IsPurchased("Icon 2"));
        // The cast picks the overload that takes a name; a null name gives -1 and does not throw.
        Assert.Equal(-1, icons.GetPresetIndex((string?)null));
        Assert.True(icons.Select("ICON 2"));
        // The name is stored as the caller typed it, so comparing it with a preset's Name by exact
        // text can fail. The index still resolves to the right item.
        Assert.Equal("ICON 2", icons.SelectedItemName);
        Assert.Equal(2, icons.SelectedItemIndex);
    }

    [Fact]
    public void Selecting_an_unpurchased_item_warns_and_changes_nothing()
    {
        var icons = Catalogues.Icons(Host, 3);
        var selections = 0;
        icons.OnSelect += _ => selections++;
        // The items other than the default start out unlocked but not purchased, and that is not
        // enough to select them: the call returns false, logs one warning and raises no event.
        Assert.False(icons.Select("icon 1"));
        Assert.Equal(["Trying to select unpurchased item icon 1"], context.Log.Warnings);
        Assert.Equal("icon 0", icons.SelectedItemName);
        Assert.Equal(0, selections);
    }

    [Fact]
    public void Selection_events_fire_as_the_selection_changes()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Purchased);
        var log = new List<string>();
        icons.OnSelect += p => log.Add("select " + p.Name);
        icons.OnChangedSelection += p => log.Add("changed " + p.Name);
        icons.OnPreview += p => log.Add("preview " + p.Name);
        icons.Select("icon 1");
        icons.Select("icon 1");
        // The first call raises changed, preview and select in that order. The second selects the
        // same item, so changed is left out while the other two fire again.
        Assert.Equal(["changed icon 1", "preview icon 1", "select icon 1", "preview icon 1", "select icon 1"], log);
        Assert.True(icons.GetPresetByName("icon 1")!.WasSelected);
    }

    [Fact]
    public void Reading_the_unselected_count_marks_the_default_as_selected()
    {
        var icons = Catalogues.Icons(Host, 4, PurchaseState.Purchased);
        icons.GetPresetByName("icon 0")!.WasSelected = false;
        icons.GetPresetByName("icon 2")!.WasSelected = true;
        // All four are purchased and icon 2 is flagged, which would leave 0, 1 and 3. The getter
        // first flags the selected default, icon 0, so the count is 2, and the flag stays set
        // afterwards.
        Assert.Equal(2, icons.UnselectedPurchasedItemsCount);
        Assert.True(icons.GetPresetByName("icon 0")!.WasSelected);
    }

    [Fact]
    public void Purchases_and_the_selection_survive_a_restart()
    {
        var icons = Catalogues.Icons(Host, 4);
        icons.PurchaseAsGift("icon 2", select: true);
        // Icon 3 was unlocked from the start, and the call saves all the same.
        icons.Unlock("icon 3");

        // The second catalogue is authored as locked, so the unlocked states of icons 1 and 3 and
        // the ownership of icon 2 can only have come from the file.
        var next = Catalogues.Icons(Host, 4, PurchaseState.Locked);
        Assert.Equal("icon 2", next.SelectedItemName);
        Assert.Equal(
            [PurchaseState.Purchased, PurchaseState.Unlocked, PurchaseState.Purchased, PurchaseState.Unlocked],
            next.presets!.Select(p => p!.CurrentState));
        Assert.True(next.GetPresetByName("icon 2")!.WasSelected);
    }

    [Fact]
    public void Saved_states_never_go_backwards_and_unknown_names_are_skipped()
    {
        // Loading keeps the higher of the saved and the authored state: Locked cannot pull icon 1
        // down from Unlocked, while Purchased lifts icon 2. The entry and the selection named gone
        // match no preset and are dropped without harm to the rest.
        WriteIconsFile("gone",
            new PresetSavableData("icon 1", PurchaseState.Locked, false),
            new PresetSavableData("icon 2", PurchaseState.Purchased, true),
            new PresetSavableData("gone", PurchaseState.Purchased, true));
        var icons = Catalogues.Icons(Host, 3);
        Assert.Equal(PurchaseState.Unlocked, icons.GetPresetByName("icon 1")!.CurrentState);
        Assert.Equal(PurchaseState.Purchased, icons.GetPresetByName("icon 2")!.CurrentState);
        Assert.Equal("icon 0", icons.SelectedItemName); // the saved selection matches nothing: the default
    }

    [Fact]
    public void A_saved_selection_named_in_a_replacement_pair_loads_as_the_replacement()
    {
        WriteIconsFile("icon 1", new PresetSavableData("icon 1", PurchaseState.Purchased, true));
        var presets = Catalogues.Presets<IconPreset>(3, PurchaseState.Locked);
        var icons = Catalogues.Create<IconsManager, IconPreset>(Host, presets,
            m => m.replacementPairs = [new ReplacementPair { original = presets[1], replacement = presets[2] }]);
        Assert.Equal("icon 2", icons.SelectedItemName);
        // Icon 2 is authored as locked and the file lists only icon 1, so its ownership must have
        // been carried over by the replacement pair.
        Assert.Equal(PurchaseState.Purchased, icons.GetPresetByName("icon 2")!.CurrentState);
        Assert.Null(icons.GetReplacementName("ICON 1")); // pairs compare names exactly
    }

    [Fact]
    public void Authoring_mistakes_are_reported()
    {
        var presets = Catalogues.Presets<IconPreset>(3);
        presets[2]!.state = PurchaseState.Purchased;
        // A second preset named icon 1 triggers the duplicate warning, while making the third
        // preset the default triggers the one about order.
        presets.Add(new IconPreset { Name = "icon 1" });
        var icons = Catalogues.Create<IconsManager, IconPreset>(Host, presets, m => m.defaultPreset = presets[2]);
        Assert.Contains("Duplicate Item icon 1", context.Log.Warnings);
        // Contains on a collection compares whole strings, so the logged wording and this text
        // have to be changed together.
        Assert.Contains("defautl value 'icon 2' is not the first in the list", context.Log.Warnings);
        // A default out of place is only warned about and is still selected, since it is
        // purchased.
        Assert.Equal("icon 2", icons.SelectedItemName);

        var unowned = Catalogues.Presets<Cosmetic>(2, prefix: "c");
        var cosmetics = Catalogues.Create<CosmeticsManager, Cosmetic>(Host, unowned, m => m.defaultPreset = unowned[1]);
        Assert.Contains("The default visual c1 needs to be purchased by default!", context.Log.Errors);
        // A default that is not owned is an error and leaves the selection null; no other item is
        // chosen in its place.
        Assert.Null(cosmetics.SelectedItemName);
    }

    [Fact]
    public void An_early_save_waits_for_the_saved_data_and_then_writes()
    {
        WriteIconsFile("icon 0", new PresetSavableData("icon 0", PurchaseState.Purchased, true));
        var before = File.ReadAllBytes(IconsFile);
        // With start: false the saved data has not been loaded yet. Writing now would replace the
        // player's file with a catalogue that knows nothing of it.
        var icons = Catalogues.Icons(Host, 3, start: false);
        icons.Unlock("icon 1"); // authored unlocked already: Unlock is true, so it saves
        icons.PurchaseAsGift("icon 2", select: false);
        Assert.Equal(before, File.ReadAllBytes(IconsFile));

        Host.Step();
        // One step loads the file and then writes the waiting save. The file listed only icon 0,
        // so a purchased icon 2 shows that the early gift outlived the load.
        Assert.Equal(PurchaseState.Purchased, ReadIconsFile().purchasedPresets[2].state);
    }

    [Fact]
    public void Without_a_usable_file_an_early_save_is_never_written()
    {
        var icons = Catalogues.Icons(Host, 3, start: false);
        var processed = 0;
        icons.OnProcessedLoadedData += () => processed++;
        icons.PurchaseAsGift("icon 2", select: false);
        // Several steps give a delayed save ample chance to appear.
        Host.Step(3);
        Assert.True(icons.ProcessedLoadedData);
        // The flag and the event part ways here: with no file the flag is set but the event stays
        // silent, and the early save is not written either.
        Assert.Equal(0, processed);
        Assert.False(File.Exists(IconsFile));
    }

    [Fact]
    public void A_catalogue_of_five_is_written_with_size_five_and_eight_slots()
    {
        var icons = Catalogues.Icons(Host, 5);
        icons.Unlock("icon 4");
        icons.SelectAndSave("icon 0");
        var lines = NrbfListing.Of(File.ReadAllBytes(IconsFile));
        Assert.Contains("  _size = 5", lines);
        // The list is saved with its backing array. Grown one item at a time, a list's capacity
        // goes from 4 to 8 at the fifth entry, so the array has 8 slots while _size says how many
        // count. The first 5 in this line is the record's id, not the number of items.
        Assert.Contains(lines, l => l.StartsWith("BinaryArray 5 type 0 rank 1 length 8 ", StringComparison.Ordinal));
        Assert.Equal(["icon 0", "icon 1", "icon 2", "icon 3", "icon 4"], ReadIconsFile().purchasedPresets.Select(e => e.name));
    }

    [Fact]
    public void Gifts_by_index_wrap_and_the_next_gift_follows_the_selection()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Locked);
        // Index 7 with three items gives 7 mod 3 = 1. As nothing is selected, the selection stays
        // on icon 0 and the next gift is icon 1 once more. After that each gift is selected, which
        // moves the sequence on to 2 and then round to 0.
        Assert.Equal("icon 1", icons.PurchaseAsGift(7, select: false)!.Name);
        Assert.Equal("icon 1", icons.PurchaseNextAsGift(select: true)!.Name);
        Assert.Equal("icon 2", icons.PurchaseNextAsGift(select: true)!.Name);
        Assert.Equal("icon 0", icons.PurchaseNextAsGift(select: true)!.Name);
    }

    [Fact]
    public void A_random_selection_differs_from_the_last_when_it_can()
    {
        var icons = Catalogues.Icons(Host, 3, PurchaseState.Purchased);
        // A fixed seed makes the fifty draws repeatable, so a failure can be reproduced.
        SharedRandom.InitState(5);
        for (var i = 0; i < 50; i++)
        {
            var last = icons.SelectedItemName;
            Assert.True(icons.SelectRandomItem(differentThanLast: true));
            Assert.NotEqual(last, icons.SelectedItemName);
        }
        var single = Catalogues.Icons(Host, 1);
        // With one item there is no different choice, so the same one is selected and the call
        // still succeeds.
        Assert.True(single.SelectRandomItem(differentThanLast: true));
        Assert.Equal("icon 0", single.SelectedItemName);
    }

    [Fact]
    public void A_random_unpurchased_item_is_never_a_purchased_one()
    {
        var icons = Catalogues.Icons(Host, 4);
        SharedRandom.InitState(9);
        // Only the default is owned at the start, so three of the four items may be drawn.
        for (var i = 0; i < 30; i++) Assert.NotEqual(PurchaseState.Purchased, icons.GetRandomUnpurchasedItem()!.CurrentState);
        var owned = Catalogues.Icons(Host, 2, PurchaseState.Purchased);
        // With everything owned the result is null, which callers have to expect.
        Assert.Null(owned.GetRandomUnpurchasedItem());
    }

    [Fact]
    public void Destruction_empties_the_catalogue()
    {
        var icons = Catalogues.Icons(Host, 3);
        // The list is fetched before the destruction, so the check below shows that the manager
        // clears this very list and does not merely drop its reference.
        var presets = icons.presets!;
        EngineObject.Destroy(icons.SceneObject);
        // The step lets the destruction take effect before the checks.
        Host.Step();
        Assert.Empty(presets);
        Assert.Null(ManagersHandler.Get<IconsManager>());
    }
}
