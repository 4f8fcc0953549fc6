/*
 * Compares the game's save writer with an independent reference formatter, byte for byte, over
 * progress, settings and catalogue records. A typical test fills a record, serializes it both
 * ways, demands equal bytes and then loads the result through SaveFiles.Read to check that the
 * values survive. One test goes the other way and lets the reference reader load our bytes. The
 * rows are picked for the cases that change the layout: nulls, shared strings and list capacity.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>Our writer's bytes equal the reference writer's for the same records, and our reader loads its files.</summary>
public class SaveFormatReferenceTests
{
    /// <summary>
    /// The rows combine both nullable members present and absent, keep an empty string apart from
    /// null, and include characters of two, three and four UTF-8 bytes.
    /// </summary>
    public static TheoryData<string?, bool> NicknameAndAvatar => new()
    {
        { "Player", true },
        { "Player", false },
        { null, true },
        { null, false },
        { "", false },
        { "Ünïcødé 名前 🔥", true },
    };

    [Theory]
    [MemberData(nameof(NicknameAndAvatar))]
    public void Progress_record_matches_the_reference_writer(string? nickname, bool withAvatar)
    {
        var data = new PlayerPrefsManager.SaveData
        {
            Points = 1234, TotalPurchases = 5, AllGainedPoints = 99999, PlayedTutorial = true, AskedForPlayerReview = false,
            Nickname = nickname, AvatarData = withAvatar ? [0x89, 0x50, 0x4E, 0x47, 1, 2, 3] : null, Wins = 42, Loses = -3,
        };
        var ours = SaveFiles.Write(data);
        Assert.Equal(ReferenceFormatter.Serialize(data), ours);

        var back = Assert.IsType<PlayerPrefsManager.SaveData>(SaveFiles.Read(ours));
        Assert.Equivalent(data, back, strict: true);
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]
    [InlineData(0f, 1f, false, true)]
    [InlineData(0.5f, -2.25f, true, true)]
    public void Settings_record_matches_the_reference_writer(float sound, float music, bool haptics, bool gyro)
    {
        var data = new GlobalSettingsManager.SaveData { SoundVolume = sound, MusicVolume = music, IsHapticFeedbackEnabled = haptics, IsGyroEnabled = gyro };
        var ours = SaveFiles.Write(data);
        Assert.Equal(ReferenceFormatter.Serialize(data), ours);
        Assert.Equivalent(data, SaveFiles.Read(ours), strict: true);
    }

    /// <summary>
    /// The counts sit around the points where a List grows: 4 entries fill the first array, 5 need
    /// 8 slots, 9 need 16 and 17 need 32. The selected name need not match an entry, since the
    /// record stores it as plain text.
    /// </summary>
    public static TheoryData<string?, int> Catalogues => new()
    {
        { "first", 0 },
        { null, 0 },
        { "first", 1 },
        { "b", 4 },
        { null, 5 },
        { "third", 9 },
        { "x", 17 },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Icon_catalogue_record_matches_the_reference_writer(string? selected, int entries)
    {
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = selected };
        // The state cycles through 0, 1 and 2 and the flag alternates, so neighbouring entries
        // differ and a swapped or skipped entry shows up.
        for (var i = 0; i < entries; i++) data.purchasedPresets.Add(new PresetSavableData("icon " + i, (PurchaseState)(i % 3), i % 2 == 0));
        var ours = SaveFiles.Write(data);
        Assert.Equal(ReferenceFormatter.Serialize(data), ours);

        var back = Assert.IsType<ItemsCollectionManagerCore<IconPreset>.SaveData>(SaveFiles.Read(ours));
        Assert.Equal(selected, back.selectedItemName);
        Assert.Equal(data.purchasedPresets, back.purchasedPresets);
    }

    // Names as a pattern: "S" is one shared string object, "-" a null name, anything else a fresh string.
    // The first letter is the selected name.
    [Theory]
    [InlineData("S", "S", "-", "S")]
    [InlineData("-", "S", "S", "S")]
    [InlineData("S", "a", "S", "c")]
    [InlineData("S", "S", "b", "c")]
    [InlineData("-", "S", "b", "S", "S")]
    [InlineData("a", "-", "-", "-", "-", "-")]
    public void Cosmetics_record_with_shared_and_null_names_matches_the_reference_writer(string selected, params string[] names)
    {
        // The same string object met again is a reference in both writers, and uses up numbers alike.
        var shared = new string("shared".AsSpan());
        // Sharing goes by object, not by text. String literals are interned, so returning the
        // pattern itself could hand out one object for equal letters; copying it through a span
        // makes a new string at each call. In the row S, S, -, S the selection and two entry names
        // are one object.
        string? Name(string pattern) => pattern switch { "S" => shared, "-" => null, _ => new string(pattern.AsSpan()) };
        var data = new ItemsCollectionManagerCore<Cosmetic>.SaveData { selectedItemName = Name(selected) };
        for (var i = 0; i < names.Length; i++) data.purchasedPresets.Add(new PresetSavableData(Name(names[i]), (PurchaseState)(i % 3), i % 2 == 1));
        var ours = SaveFiles.Write(data);
        Assert.Equal(ReferenceFormatter.Serialize(data), ours);

        var back = Assert.IsType<ItemsCollectionManagerCore<Cosmetic>.SaveData>(SaveFiles.Read(ours));
        Assert.Equal(data.purchasedPresets, back.purchasedPresets);
    }

    [Fact]
    public void A_list_that_was_cleared_and_refilled_keeps_its_capacity_and_change_count()
    {
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData();
        // Nine adds grow the list to 16 slots. Clearing a List in place keeps those slots and
        // counts as a further change, so the single entry added afterwards is stored with 16 slots
        // and a version above 1. The writer has to take both from the list and cannot work them
        // out from the entry count.
        for (var i = 0; i < 9; i++) data.purchasedPresets.Add(new PresetSavableData("n" + i, PurchaseState.Purchased, false));
        data.Clear();
        data.purchasedPresets.Add(new PresetSavableData("again", PurchaseState.Unlocked, true));
        Assert.Equal(ReferenceFormatter.Serialize(data), SaveFiles.Write(data));
    }

    [Fact]
    public void The_reference_reader_loads_our_files()
    {
        // Matching bytes are not enough for this check: the reference reader must also rebuild the
        // types and values from them.
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = "b" };
        data.purchasedPresets.Add(new PresetSavableData("a", PurchaseState.Unlocked, false));
        data.purchasedPresets.Add(new PresetSavableData("b", PurchaseState.Purchased, true));
        var back = Assert.IsType<ItemsCollectionManagerCore<IconPreset>.SaveData>(ReferenceFormatter.Deserialize(SaveFiles.Write(data)));
        Assert.Equal("b", back.selectedItemName);
        Assert.Equal(data.purchasedPresets, back.purchasedPresets);
    }

    [Fact]
    public void The_library_identity_is_the_game_assembly()
    {
        // The library name is written into the files, so renaming the assembly or changing its
        // version makes this fail before the stored identity drifts from the real one.
        Assert.Equal(SaveFileFormat.LibraryName, typeof(PlayerPrefsManager).Assembly.FullName);
    }
}
