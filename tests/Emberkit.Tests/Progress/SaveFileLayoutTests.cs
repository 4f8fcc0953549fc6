/*
 * Pins the exact record sequence and numbering of the save files, so that a writer change which
 * still reads back but alters the file is caught. The progress and catalogue tests write a record
 * through SaveFiles.Write, turn the bytes into text lines with NrbfListing.Of and check those
 * lines. The settings test compares raw bytes instead and so does not depend on the listing.
 * Numbers matter throughout, because one record more or less shifts those after it.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>The four files record for record, as the format lays them out.</summary>
public class SaveFileLayoutTests
{
    private const string Library = "Emberkit, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// Members are listed in file order as name, kind and, for primitives, the element type: p8 is
    /// Int32, p1 Boolean, p2 Byte. Reordering the fields breaks the match.
    /// </summary>
    private const string PrefsClass = "Class 1 Emberkit.Managers.PlayerPrefsManager+SaveData (Points:0:p8, TotalPurchases:0:p8, AllGainedPoints:0:p8, PlayedTutorial:0:p1, AskedForPlayerReview:0:p1, Nickname:1, AvatarData:7:p2, Wins:0:p8, Loses:0:p8) lib 2";
    private const string PresetClass = "(name:1, state:4:Emberkit.Client.PurchaseState@2, wasSelected:0:p1) lib 2";
    /// <summary>
    /// An enum is stored as a class with one Int32 member, value__.
    /// </summary>
    private const string StateClass = "Emberkit.Client.PurchaseState (value__:0:p8) lib 2";

    private static PlayerPrefsManager.SaveData Prefs(string? nickname, byte[]? avatar) => new()
    {
        Points = 10, TotalPurchases = 2, AllGainedPoints = 30, PlayedTutorial = true, AskedForPlayerReview = false,
        Nickname = nickname, AvatarData = avatar, Wins = 7, Loses = 1,
    };

    /// <summary>
    /// Holds the lines up to the five fixed members. The caller passes the rest, End included,
    /// because the nickname and avatar decide which records and numbers follow.
    /// </summary>
    private static string[] PrefsLines(params string[] middle) =>
    [
        "Header 1 -1 1 0",
        "Library 2 " + Library,
        PrefsClass,
        "  Points = 10", "  TotalPurchases = 2", "  AllGainedPoints = 30", "  PlayedTutorial = true", "  AskedForPlayerReview = false",
        .. middle,
    ];

    [Fact]
    public void Progress_file_with_nickname_and_avatar()
    {
        // The string is written in place as number 3. The avatar leaves only Ref 4 there, and its
        // bytes follow after the last member of the class.
        var lines = NrbfListing.Of(SaveFiles.Write(Prefs("Ann", [1, 2, 3, 4, 5])));
        Assert.Equal(PrefsLines("String 3 \"Ann\"", "Ref 4", "  Wins = 7", "  Loses = 1", "Bytes 4 length 5 p2", "End"), lines);
    }

    [Fact]
    public void Progress_file_without_nickname_numbers_the_avatar_3()
    {
        // A null takes no number, so the array moves from 4 to 3.
        var lines = NrbfListing.Of(SaveFiles.Write(Prefs(null, [9])));
        Assert.Equal(PrefsLines("Null", "Ref 3", "  Wins = 7", "  Loses = 1", "Bytes 3 length 1 p2", "End"), lines);
    }

    [Fact]
    public void Progress_file_without_avatar_has_no_array_record()
    {
        var lines = NrbfListing.Of(SaveFiles.Write(Prefs("Ann", null)));
        Assert.Equal(PrefsLines("String 3 \"Ann\"", "Null", "  Wins = 7", "  Loses = 1", "End"), lines);
    }

    [Fact]
    public void Settings_file_byte_for_byte()
    {
        var bytes = SaveFiles.Write(new GlobalSettingsManager.SaveData { SoundVolume = 1f, MusicVolume = 0f, IsHapticFeedbackEnabled = true, IsGyroEnabled = false });
        // Record type 0 is the header: root object 1, header id -1, version 1.0, all little-endian
        // Int32.
        var expected = new List<byte> { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
        // Record type 12 names library 2, and type 5 below opens object 1 with its class name and
        // members.
        expected.AddRange([12, 2, 0, 0, 0]);
        AddText(expected, Library);
        expected.AddRange([5, 1, 0, 0, 0]);
        AddText(expected, "Emberkit.Managers.GlobalSettingsManager+SaveData");
        expected.AddRange([4, 0, 0, 0]);
        foreach (var name in new[] { "SoundVolume", "MusicVolume", "IsHapticFeedbackEnabled", "IsGyroEnabled" }) AddText(expected, name);
        expected.AddRange([0, 0, 0, 0]); // four primitive members
        expected.AddRange([11, 11, 1, 1]); // Single, Single, Boolean, Boolean
        expected.AddRange([2, 0, 0, 0]); // library id
        expected.AddRange([0, 0, 0x80, 0x3F, 0, 0, 0, 0, 1, 0]); // 1.0f, 0.0f, true, false
        expected.Add(11);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void Catalogue_numbering_example()
    {
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = "sel" };
        data.purchasedPresets.Add(new PresetSavableData("a", PurchaseState.Purchased, true));
        data.purchasedPresets.Add(new PresetSavableData("b", PurchaseState.Unlocked, false));
        var lines = NrbfListing.Of(SaveFiles.Write(data));
        const string list = "System.Collections.Generic.List`1[[Emberkit.Client.PresetSavableData, " + Library + "]]";
        // One counter numbers everything: list 4, array 5, first entry 6, its name 7, its state 8.
        // Entries and states sit in place as values and carry their number negated. The first of
        // each kind spells out its class and later ones point back to it, as in -9 of -6. Two adds
        // leave a capacity of 4, so two empty slots follow with a null name and state 0.
        string[] expected =
        [
            "Header 1 -1 1 0",
            "Library 2 " + Library,
            $"Class 1 Emberkit.Managers.ItemsCollectionManagerCore`1+SaveData[[Emberkit.Client.Customization.IconPreset, {Library}]] (selectedItemName:1, purchasedPresets:3:{list}) lib 2",
            "String 3 \"sel\"",
            "Ref 4",
            $"SystemClass 4 {list} (_items:4:Emberkit.Client.PresetSavableData[]@2, _size:0:p8, _version:0:p8)",
            "Ref 5", "  _size = 2", "  _version = 2",
            "BinaryArray 5 type 0 rank 1 length 4 of 4:Emberkit.Client.PresetSavableData@2",
            "Class -6 Emberkit.Client.PresetSavableData " + PresetClass, "String 7 \"a\"", "Class -8 " + StateClass, "  value__ = 2", "  wasSelected = true",
            "ClassWithId -9 of -6", "String 10 \"b\"", "ClassWithId -11 of -8", "  value__ = 1", "  wasSelected = false",
            "ClassWithId -12 of -6", "Null", "ClassWithId -13 of -8", "  value__ = 0", "  wasSelected = false",
            "ClassWithId -14 of -6", "Null", "ClassWithId -15 of -8", "  value__ = 0", "  wasSelected = false",
            "End",
        ];
        Assert.Equal(expected, lines);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    public void Catalogue_array_length_is_the_list_capacity(int entries, int slots)
    {
        // The file stores the whole backing array, which grows 4, 8, 16, 32. Five entries give 8
        // slots and therefore 1 + 8 - 5 = 4 Null lines.
        var data = new ItemsCollectionManagerCore<Cosmetic>.SaveData();
        for (var i = 0; i < entries; i++) data.purchasedPresets.Add(new PresetSavableData("c" + i, PurchaseState.Purchased, false));
        var lines = NrbfListing.Of(SaveFiles.Write(data));
        Assert.Contains($"  _size = {entries}", lines);
        // The array is number 4 here because the null selection uses no number.
        Assert.Contains(lines, l => l.StartsWith($"BinaryArray 4 type 0 rank 1 length {slots} ", StringComparison.Ordinal));
        Assert.Equal(1 + slots - entries, lines.Count(l => l == "Null")); // the null selection, then one null name per empty slot
        var back = Assert.IsType<ItemsCollectionManagerCore<Cosmetic>.SaveData>(SaveFiles.Read(SaveFiles.Write(data)));
        Assert.Equal(data.purchasedPresets, back.purchasedPresets);
    }

    /// <summary>
    /// Writes the UTF-8 byte count seven bits at a time, lowest first, with the top bit set while
    /// more follow. A count of 200 becomes 0xC8, 0x01, and a count of 0 still gives one byte.
    /// </summary>
    private static void AddText(List<byte> bytes, string text)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var length = utf8.Length;
        do
        {
            var group = (byte)(length & 0x7F);
            length >>= 7;
            bytes.Add(length != 0 ? (byte)(group | 0x80) : group);
        }
        while (length != 0);
        bytes.AddRange(utf8);
    }
}
