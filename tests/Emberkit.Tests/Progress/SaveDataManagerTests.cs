/*
 * Checks how the save manager writes, reads, refuses and recovers save files, using real files in
 * the test context's data directory. RecordingOwner takes the place of a game manager: it supplies
 * the record to save and keeps what a load hands over. Tests then look at the return value, the
 * log and the directory together. The private classes at the end are bad inputs: two go straight
 * to SaveLocal, and the others are serialized, some under a game class's name, to fill the
 * Unreadable table.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

public sealed class SaveDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the test class for each test, so files, log entries and save
    /// state gathered here are not carried into the next test.
    /// </summary>
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Builds a new record on each call, so an expected value is never the same instance as the one
    /// that was saved.
    /// </summary>
    private static PlayerPrefsManager.SaveData SomeProgress() => new() { Points = 5, Wins = 3, Nickname = "Ann", AvatarData = [1, 2, 3] };

    [Fact]
    public void First_run_loads_nothing_and_logs_nothing()
    {
        var owner = new RecordingOwner("player-prefs.bin");
        Assert.False(context.Saves.Load(owner));
        Assert.Empty(owner.Loads);
        Assert.Empty(context.Log.Entries);
    }

    [Fact]
    public void A_zero_length_file_behaves_like_a_missing_one()
    {
        // No save has run yet, and WriteAllBytes does not create missing directories, so the
        // directory has to be made first.
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("player-prefs.bin"), []);
        var owner = new RecordingOwner("player-prefs.bin");
        Assert.False(context.Saves.Load(owner));
        Assert.Empty(owner.Loads);
        Assert.Empty(context.Log.Entries);
    }

    [Fact]
    public void Save_then_load_hands_the_record_to_the_owner_and_logs_both()
    {
        context.Saves.Save(new RecordingOwner("player-prefs.bin", SomeProgress()), cloud: true);
        var owner = new RecordingOwner("player-prefs.bin");
        Assert.True(context.Saves.Load(owner));

        var (local, cloud) = Assert.Single(owner.Loads);
        Assert.Null(cloud);
        var record = Assert.IsType<PlayerPrefsManager.SaveData>(local);
        // The loaded record is a different instance, so it is compared member by member. It still
        // holds its values after Load has returned, unlike the catalogue record in the next test.
        Assert.Equivalent(SomeProgress(), record, strict: true);
        // The save asked for a cloud copy as well, yet the log holds just these two entries, so
        // that request must not log anything.
        Assert.Equal(["Saved player-prefs.bin", "Loaded player-prefs.bin"], context.Log.Entries.Select(e => e.Message));
        // With the save file itself filtered out nothing may remain, which catches a temporary
        // file left behind by a successful save.
        Assert.Equal([], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName).Where(f => f != "player-prefs.bin"));
    }

    [Fact]
    public void A_successful_save_clears_the_record()
    {
        var record = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = "a" };
        record.purchasedPresets.Add(new PresetSavableData("a", PurchaseState.Purchased, true));
        Assert.True(context.Saves.SaveLocal(record, "icons-collection.bin"));
        Assert.Null(record.selectedItemName);
        Assert.Empty(record.purchasedPresets);

        var owner = new RecordingOwner("icons-collection.bin");
        Assert.True(context.Saves.Load(owner));
        // The owner kept a reference to the record, not a copy, so it sees the list emptied once
        // Load is done. A real owner must therefore take what it needs during OnLoadData.
        Assert.Empty(((ItemsCollectionManagerCore<IconPreset>.SaveData)owner.Loads[0].Local!).purchasedPresets); // cleared after the merge too
    }

    /// <summary>
    /// Each row pairs a label with bytes that Load must refuse. The SerializeAs rows borrow a class
    /// name and vary what lies behind it: OlderProgress, for example, writes only Points and Wins
    /// under the progress record's name, so members such as Nickname are missing. Rows naming the
    /// settings record still test the content, because a valid settings record does load from
    /// player-prefs.bin.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9] },
        { "truncated", SaveFiles.Write(SomeProgress())[..40] },
        { "string root", [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, 0x68, 0x69, 11] },
        { "foreign class", ReferenceFormatter.Serialize(new ForeignRecord { Points = 5 }) },
        { "system class", ReferenceFormatter.Serialize(new List<int> { 1, 2 }) },
        { "a member missing", ReferenceFormatter.SerializeAs(new OlderProgress(), "Emberkit.Managers.PlayerPrefsManager+SaveData") },
        { "a member of another type", ReferenceFormatter.SerializeAs(new SettingsWithIntVolume(), "Emberkit.Managers.GlobalSettingsManager+SaveData") },
        { "a member added", ReferenceFormatter.SerializeAs(new SettingsWithExtra(), "Emberkit.Managers.GlobalSettingsManager+SaveData") },
        { "a game class that is no save record", ReferenceFormatter.SerializeAs(new ForeignRecord(), "Emberkit.Managers.SaveDataManager") },
        { "a catalogue left open", ReferenceFormatter.SerializeAs(new ForeignRecord(), CatalogueClass) },
        { "a catalogue over the abstract preset", ReferenceFormatter.SerializeAs(new ForeignRecord(), CatalogueOver("Emberkit.Client.Customization.PurchasablePreset, " + RawStream.Library)) },
        { "a catalogue over a class that is no preset", ReferenceFormatter.SerializeAs(new ForeignRecord(), CatalogueOver("Emberkit.Managers.PlayerPrefsManager, " + RawStream.Library)) },
        { "a catalogue over a system class", ReferenceFormatter.SerializeAs(new ForeignRecord(), CatalogueOver("System.String, System.Private.CoreLib")) },
        { "a catalogue of two presets", ReferenceFormatter.SerializeAs(new ForeignRecord(), CatalogueClass + "[[Emberkit.Client.Customization.IconPreset, " + RawStream.Library + "],[Emberkit.Client.Customization.Cosmetic, " + RawStream.Library + "]]") },
    };

    /// <summary>
    /// The suffix `1 is the runtime's mark for one type parameter. Used without a bracketed
    /// argument, the name denotes the open generic class.
    /// </summary>
    private const string CatalogueClass = "Emberkit.Managers.ItemsCollectionManagerCore`1+SaveData";

    /// <summary>
    /// The outer brackets hold the argument list and the inner pair holds one assembly-qualified
    /// name, whose comma would otherwise be ambiguous. "System.String, System.Private.CoreLib"
    /// gives a name ending in [[System.String, System.Private.CoreLib]].
    /// </summary>
    private static string CatalogueOver(string presetClass) => CatalogueClass + "[[" + presetClass + "]]";

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_logs_the_error_and_leaves_the_owner_alone(string kind, byte[] bytes)
    {
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("player-prefs.bin"), bytes);
        var owner = new RecordingOwner("player-prefs.bin");

        Assert.False(context.Saves.Load(owner), kind);
        Assert.Empty(owner.Loads);
        // Single runs over entries of all levels, so a warning or information line beside the
        // error would fail the test too.
        var entry = Assert.Single(context.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("error loading player-prefs.bin ", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_of_another_save_type_loads_and_is_the_owners_to_ignore()
    {
        context.Saves.Save(new RecordingOwner("player-prefs.bin", new GlobalSettingsManager.SaveData()), cloud: false);
        var prefs = new PlayerPrefsManager { Wins = 4 };
        // True means that a readable record was handed over, not that the owner used it. Wins
        // stays at 4 because PlayerPrefsManager ignores a record of the settings type.
        Assert.True(context.Saves.Load(prefs));
        Assert.Equal(4, prefs.Wins);
        Assert.Equal("Player", prefs.Nickname);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_before_the_next_save_never_over_an_earlier_one()
    {
        Directory.CreateDirectory(context.DataDirectory);
        var path = context.PathOf("player-prefs.bin");
        // The two contents differ in value and length, so the checks below can tell which damaged
        // file ended up under which name.
        byte[] first = [7, 7, 7], second = [8, 8, 8, 8];
        var owner = new RecordingOwner("player-prefs.bin", SomeProgress());

        // Each round plants bad bytes, fails a load and then saves. The first save moves 7, 7, 7
        // to ".unreadable"; the second finds that name taken and moves 8, 8, 8, 8 to
        // ".unreadable.1".
        File.WriteAllBytes(path, first);
        Assert.False(context.Saves.Load(owner));
        context.Saves.Save(owner, cloud: false);
        File.WriteAllBytes(path, second);
        Assert.False(context.Saves.Load(owner));
        context.Saves.Save(owner, cloud: false);

        Assert.Equal(first, File.ReadAllBytes(path + ".unreadable"));
        Assert.Equal(second, File.ReadAllBytes(path + ".unreadable.1"));
        // Moving the old file aside must not cost the player the new save, so the real path has to
        // hold the complete record.
        Assert.Equal(SaveFiles.Write(SomeProgress()), File.ReadAllBytes(path));
        Assert.Contains(context.Log.Warnings, w => w.Contains(path + ".unreadable.1", StringComparison.Ordinal));

        // A file that reads again is saved over as usual.
        Assert.True(context.Saves.Load(owner));
        context.Saves.Save(owner, cloud: false);
        // The pattern matches both names from above, so a count of 2 shows that the last save set
        // no third file aside.
        Assert.Equal(2, Directory.GetFiles(context.DataDirectory, "*.unreadable*").Length);
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_previous_file_byte_identical()
    {
        var owner = new RecordingOwner("player-prefs.bin", SomeProgress());
        context.Saves.Save(owner, cloud: true);
        var path = context.PathOf("player-prefs.bin");
        var before = File.ReadAllBytes(path);

        // The inner FileStream really creates the file at the temporary path before the wrapper
        // fails, so there is a partial file to clean up. The opener stays in place for the rest of
        // the test and makes the catalogue save fail as well.
        context.SaveState.OpenTemporaryFile = p => new FailingStream(new FileStream(p, FileMode.Create, FileAccess.Write), failAfter: 20);
        var record = new PlayerPrefsManager.SaveData { Points = 999, Nickname = "Changed" };
        Assert.False(context.Saves.SaveLocal(record, "player-prefs.bin"));

        Assert.Equal(before, File.ReadAllBytes(path));
        // The partial temporary file must be gone, not merely ignored.
        Assert.Equal(["player-prefs.bin"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName));
        Assert.Contains(context.Log.Errors, e => e.StartsWith("error saving player-prefs.bin ", StringComparison.Ordinal));

        var catalogue = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = "kept" };
        catalogue.purchasedPresets.Add(new PresetSavableData("kept", PurchaseState.Purchased, true));
        Assert.False(context.Saves.SaveLocal(catalogue, "icons-collection.bin"));
        Assert.Equal("kept", catalogue.selectedItemName); // a failed save does not clear the record
        Assert.Single(catalogue.purchasedPresets);
        // This name had no earlier file to preserve, so a failed save must not leave one.
        Assert.False(File.Exists(context.PathOf("icons-collection.bin")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_replaced_and_never_read()
    {
        Directory.CreateDirectory(context.DataDirectory);
        // The leftover has the save file's name plus ".tmp". Load must act as on a first run,
        // returning false without logging, and the next save must end with only the real file in
        // the directory.
        File.WriteAllBytes(context.PathOf("player-prefs.bin.tmp"), [1, 2, 3]);
        var owner = new RecordingOwner("player-prefs.bin");
        Assert.False(context.Saves.Load(owner));
        Assert.Empty(context.Log.Entries);

        context.Saves.Save(new RecordingOwner("player-prefs.bin", SomeProgress()), cloud: false);
        Assert.Equal(["player-prefs.bin"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_switched_off_touches_no_file()
    {
        SaveDataManager.isSavingEnabled = false;
        var owner = new RecordingOwner("player-prefs.bin", SomeProgress());
        context.Saves.Save(owner, cloud: true);
        // With no file present Load would return false anyway. The second warning is what proves
        // that the switch stopped it.
        Assert.False(context.Saves.Load(owner));
        Assert.False(File.Exists(context.PathOf("player-prefs.bin")));
        Assert.Equal(["isSavingEnabled is disabled.", "isSavingEnabled is disabled."], context.Log.Warnings);
    }

    [Fact]
    public async Task The_saving_switch_and_the_file_opener_belong_to_one_world()
    {
        // Both settings are spoiled before the other world starts, so if either one leaked into
        // it, the save there would fail.
        SaveDataManager.isSavingEnabled = false;
        context.SaveState.OpenTemporaryFile = _ => throw new IOException("the first world's opener");

        var savedInAnotherWorld = await Task.Run(() =>
        {
            using var other = new SaveTestContext();
            return other.Saves.SaveLocal(SomeProgress(), "player-prefs.bin") && File.Exists(other.PathOf("player-prefs.bin"));
        });

        Assert.True(savedInAnotherWorld);
        // The value is still false here, so creating and disposing the other context did not reset
        // this world's switch.
        Assert.False(SaveDataManager.isSavingEnabled);
        Assert.False(context.Saves.SaveLocal(SomeProgress(), "player-prefs.bin"));
        Assert.Equal(["isSavingEnabled is disabled."], context.Log.Warnings);
    }

    [Fact]
    public void Records_that_cannot_be_saved_are_refused_with_their_warnings()
    {
        // The type argument is spelled out because the compiler cannot infer one from a bare null.
        Assert.False(context.Saves.SaveLocal<ISaveData>(null, "x.bin"));
        Assert.False(context.Saves.SaveLocal(new UnmarkedRecord(), "x.bin"));
        Assert.Equal(["Cannot save null data", "UnmarkedRecord is not serializable"], context.Log.Warnings);

        // This record gets past the check that stops UnmarkedRecord, so its refusal shows up as an
        // error and not as a third warning.
        Assert.False(context.Saves.SaveLocal(new MarkedRecordWithoutLayout(), "x.bin"));
        Assert.StartsWith("error saving x.bin ", Assert.Single(context.Log.Errors), StringComparison.Ordinal);
        Assert.False(File.Exists(context.PathOf("x.bin")));
    }

    [Fact]
    public void Null_owners_and_empty_records_do_nothing()
    {
        context.Saves.Save(null, cloud: true);
        // This owner has a null DataToSave. Save passes over it silently, whereas SaveLocal warns
        // when it is given null directly.
        context.Saves.Save(new RecordingOwner("x.bin"), cloud: true);
        Assert.False(context.Saves.Load(null));
        Assert.Empty(context.Log.Entries);
        // The directory itself may exist; only a file in it would break the rule.
        Assert.False(Directory.Exists(context.DataDirectory) && Directory.GetFiles(context.DataDirectory).Length > 0);
    }

    [Fact]
    public void The_cloud_path_always_fails_and_leaves_the_slot_alone()
    {
        ISaveData? slot = new GlobalSettingsManager.SaveData();
        // Keeps the reference, because the slot is passed by ref and LoadCloud could replace it.
        var before = slot;
        Assert.False(context.Saves.LoadCloud(ref slot, "global-settings.bin"));
        Assert.Same(before, slot);
        Assert.False(context.Saves.SaveCloud(slot, "global-settings.bin"));
    }

    /// <summary>
    /// Lacks the Serializable attribute, which is what the "is not serializable" warning reports.
    /// </summary>
    private sealed class UnmarkedRecord : ISaveData
    {
        public void Clear()
        {
        }
    }

    [Serializable]
    private sealed class MarkedRecordWithoutLayout : ISaveData
    {
        public void Clear()
        {
        }
    }

    /// <summary>
    /// Field names are part of the serialized form, so these must match the progress record's for
    /// the missing members to be the difference under test.
    /// </summary>
    [Serializable]
    private sealed class OlderProgress
    {
        public int Points = 1;
        public int Wins = 1;
    }

    /// <summary>
    /// Uses the settings record's member names, with SoundVolume as an int where the game's record
    /// takes a float.
    /// </summary>
    [Serializable]
    private sealed class SettingsWithIntVolume
    {
        public int SoundVolume = 1;
        public float MusicVolume = 1f;
        public bool IsHapticFeedbackEnabled = true;
        public bool IsGyroEnabled = true;
    }

    /// <summary>
    /// Repeats the four settings members and adds Extra, so that the surplus member is the only
    /// mismatch.
    /// </summary>
    [Serializable]
    private sealed class SettingsWithExtra
    {
        public float SoundVolume = 1f;
        public float MusicVolume = 1f;
        public bool IsHapticFeedbackEnabled = true;
        public bool IsGyroEnabled = true;
        public int Extra = 1;
    }

    /// <summary>
    /// Serves under its own name as a class foreign to the game, and under borrowed names in the
    /// rows that try out class names.
    /// </summary>
    [Serializable]
    private sealed class ForeignRecord
    {
        public int Points;
    }
}
