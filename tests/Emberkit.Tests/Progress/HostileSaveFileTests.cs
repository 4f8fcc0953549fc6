/*
 * Feeds malformed save files to the loader and expects a plain failure: false returned, the
 * manager's values untouched and one error logged. RawStream writes the bytes record by record in
 * the .NET binary serialization format. PrefsUpToNickname and CatalogueUpToList supply a
 * well-formed beginning, so that the damage a case adds lies deeper in the file. Files lists the
 * cases, and each is written as player-prefs.bin and loaded under a time limit.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>Files made to hurt the reader: each fails to load, with its error logged, quickly and without throwing.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    /// <summary>
    /// Runtime type names, in which + marks a nested class and `1 a generic type with one argument.
    /// They have to match the real types exactly, or a file would be refused for its name and not
    /// for the damage it is meant to test.
    /// </summary>
    private const string Prefs = "Emberkit.Managers.PlayerPrefsManager+SaveData";
    private const string Catalogue = "Emberkit.Managers.ItemsCollectionManagerCore`1+SaveData[[Emberkit.Client.Customization.IconPreset, " + RawStream.Library + "]]";
    private const string PresetList = "System.Collections.Generic.List`1[[Emberkit.Client.PresetSavableData, " + RawStream.Library + "]]";

    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Each entry is a member's name, its type code and a writer for the detail that code needs.
    /// Code 0 is a primitive, followed by 8 for a 32-bit integer or 1 for a boolean. Code 1 is a
    /// string and needs no detail, and code 7 is a primitive array, here of bytes (2).
    /// </summary>
    private static (string, byte, Action<RawStream>?)[] PrefsMembers =>
    [
        ("Points", 0, s => s.Byte(8)), ("TotalPurchases", 0, s => s.Byte(8)), ("AllGainedPoints", 0, s => s.Byte(8)),
        ("PlayedTutorial", 0, s => s.Byte(1)), ("AskedForPlayerReview", 0, s => s.Byte(1)), ("Nickname", 1, null),
        ("AvatarData", 7, s => s.Byte(2)), ("Wins", 0, s => s.Byte(8)), ("Loses", 0, s => s.Byte(8)),
    ];

    /// <summary>
    /// Values follow in the order the members were declared: three integers and two booleans. The
    /// next record the caller writes is therefore taken as Nickname.
    /// </summary>
    private static RawStream PrefsUpToNickname() =>
        RawStream.WithHeader().Class(1, Prefs, PrefsMembers).Int(1).Int(2).Int(3).Byte(1).Byte(0);

    /// <summary>
    /// Object 1 is the catalogue, with a null selection and a reference to object 3, the list,
    /// which claims one item. The argument names the object holding the list's items: 4 leaves room
    /// for an array the caller adds, while 3 makes the list its own storage.
    /// </summary>
    private static RawStream CatalogueUpToList(int itemsRef) =>
        RawStream.WithHeader()
            .Class(1, Catalogue, ("selectedItemName", 1, null), ("purchasedPresets", 3, s => s.Text(PresetList)))
            .Byte(10).Byte(9).Int(3)
            .Byte(4).Int(3).Text(PresetList).Int(3).Text("_items").Text("_size").Text("_version").Byte(4).Byte(0).Byte(0)
            .Text("Emberkit.Client.PresetSavableData[]").Int(2).Byte(8).Byte(8)
            .Byte(9).Int(itemsRef).Int(1).Int(1);

    public static TheoryData<string, byte[]> Files()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "avatar array claiming 2 GB", PrefsUpToNickname().Byte(10).Byte(9).Int(3).Int(0).Int(0).Byte(15).Int(3).Int(int.MaxValue).Byte(2).Raw([1, 2, 3]).ToArray() },
            { "avatar array of negative length", PrefsUpToNickname().Byte(10).Byte(9).Int(3).Int(0).Int(0).Byte(15).Int(3).Int(-5).Byte(2).Byte(11).ToArray() },
            { "nickname claiming 4 GB", PrefsUpToNickname().Byte(6).Int(3).Length(uint.MaxValue).Raw([65, 66]).ToArray() },
            { "class claiming two billion members", RawStream.WithHeader().Byte(5).Int(1).Text(Prefs).Int(int.MaxValue).Text("Points").ToArray() },
            { "preset array claiming two billion slots", CatalogueUpToList(4).Byte(7).Int(4).Byte(0).Int(1).Int(int.MaxValue).Byte(4).Text("Emberkit.Client.PresetSavableData").Int(2).Byte(11).ToArray() },
            { "list whose items are the list itself", CatalogueUpToList(3).Byte(11).ToArray() },
            { "selection referring to the root", RawStream.WithHeader().Class(1, Catalogue, ("selectedItemName", 1, null), ("purchasedPresets", 3, s => s.Text(PresetList))).Byte(9).Int(1).Byte(9).Int(1).Byte(11).ToArray() },
            { "reference to an id never declared", PrefsUpToNickname().Byte(9).Int(77).Byte(10).Int(0).Int(0).Byte(11).ToArray() },
            { "the same id declared twice", PrefsUpToNickname().Byte(6).Int(3).Text("a").Byte(9).Int(4).Int(0).Int(0).Byte(6).Int(4).Text("b").Byte(6).Int(4).Text("c").Byte(11).ToArray() },
            { "unknown record kind", RawStream.WithHeader().Byte(0x42).Int(1).ToArray() },
            { "record kind past the end of the enumeration", PrefsUpToNickname().Byte(23).Byte(11).ToArray() },
            { "library record only", RawStream.WithHeader().Byte(11).ToArray() },
            { "header with a root id that is never written", new RawStream().Byte(0).Int(9).Int(-1).Int(1).Int(0).Byte(11).ToArray() },
            { "header of another version", new RawStream().Byte(0).Int(1).Int(-1).Int(2).Int(0).ToArray() },
            { "message end only", new RawStream().Byte(11).ToArray() },
            { "header only", new RawStream().Byte(0).Int(1).Int(-1).Int(1).Int(0).ToArray() },
        };
        data.Add("nesting a hundred thousand deep", DeepNesting(100_000));
        return data;
    }

    private static byte[] DeepNesting(int depth)
    {
        // Each record reuses the class layout of object 1 under a new id, -3, -4 and so on, and
        // its one member is the next record. A reader that recursed per level could exhaust the
        // stack, which .NET code cannot catch and which would end the whole test run.
        var s = RawStream.WithHeader().Class(1, "Deep", ("next", 4, r => r.Text("Deep").Int(2)));
        for (var i = 0; i < depth; i++) s.Byte(1).Int(-(i + 3)).Int(1);
        // A null closes the innermost object, so the depth is the one thing out of the ordinary in
        // this file.
        return s.Byte(10).Byte(11).ToArray();
    }

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_hostile_file_fails_to_load_without_throwing_or_hanging(string kind, byte[] bytes)
    {
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("player-prefs.bin"), bytes);
        // Values that differ from a new manager's defaults reveal a load that changed some members
        // before it failed.
        var prefs = new PlayerPrefsManager { Wins = 3, Nickname = "Kept" };

        var saves = context.Saves;
        // Loading on another thread leaves this one free to give up after 20 seconds.
        var loaded = await Task.Run(() => saves.Load(prefs)).WaitAsync(TimeSpan.FromSeconds(20)); // a hang fails with a timeout

        Assert.False(loaded, kind);
        Assert.Equal(3, prefs.Wins);
        Assert.Equal("Kept", prefs.Nickname);
        // Single looks at entries of all levels, so an additional warning would fail the test as
        // well.
        var entry = Assert.Single(context.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("error loading player-prefs.bin ", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_larger_than_any_save_file_is_refused_unread()
    {
        Directory.CreateDirectory(context.DataDirectory);
        // SetLength produces a file one byte over the limit without writing any content, and the
        // using closes it before the load opens it.
        using (var file = File.Create(context.PathOf("player-prefs.bin"))) file.SetLength(SaveDataManager.MaxFileBytes + 1);
        var prefs = new PlayerPrefsManager();
        Assert.False(prefs.Load());
        Assert.StartsWith("error loading player-prefs.bin ", Assert.Single(context.Log.Errors), StringComparison.Ordinal);
    }
}
