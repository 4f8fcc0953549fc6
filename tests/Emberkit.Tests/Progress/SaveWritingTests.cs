/*
 * Follows a save from a change in a manager to the finished file on disk, both written at once and
 * in the background. The tests steer it through the static switches of SaveDataManager and through
 * the OpenTemporaryFile hook of the world's save state, which they replace to slow, record or
 * break the writes. With background writing on, FlushPendingWrites has to come before a look at
 * the files, as it waits for the queue and reports whether everything reached the disk. The last
 * tests check the notice that tells the player about failing or disabled saves.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

public sealed class SaveWritingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test gets its own world
    /// and data directory, and Dispose removes the directory afterwards.
    /// </summary>
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    private PlayerPrefsManager Prefs => ManagersHandler.Get<PlayerPrefsManager>()!;

    private GlobalSettingsManager Settings => ManagersHandler.Get<GlobalSettingsManager>()!;

    /// <summary>
    /// Reads from disk, not from the manager, so it shows what a restart would find. It throws if
    /// the file is missing.
    /// </summary>
    private PlayerPrefsManager.SaveData ReadProgress() =>
        Assert.IsType<PlayerPrefsManager.SaveData>(SaveFiles.Read(File.ReadAllBytes(context.PathOf("player-prefs.bin"))));

    /// <summary>Every write fails as a full disk would, until the returned switch is flipped back.</summary>
    private Action FailWrites()
    {
        // The hook below captures this variable and looks at it on each open, so flipping it
        // affects the next file opened, not a stream already in use. The failing stream wraps a
        // real file, which means a failed save does leave something on disk to clean up.
        var failing = true;
        var real = context.SaveState.OpenTemporaryFile;
        context.SaveState.OpenTemporaryFile = path => failing ? new FailingStream(new FileStream(path, FileMode.Create, FileAccess.Write), failAfter: 10) : real(path);
        return () => failing = false;
    }

    [Fact]
    public void Saves_written_in_the_background_leave_the_newest_bytes_of_each_file_in_order()
    {
        SaveDataManager.WriteInBackground = true;
        var order = new List<int>();
        var real = context.SaveState.OpenTemporaryFile;
        context.SaveState.OpenTemporaryFile = path =>
        {
            // Slow writes, so later saves queue up behind the one under way.
            Thread.Sleep(2);
            // A save is first written under its final name plus .tmp. The settings file takes the
            // plain route, so only progress writes are recorded.
            if (!path.EndsWith("player-prefs.bin.tmp", StringComparison.Ordinal)) return real(path);
            return new CapturingStream(real(path), bytes =>
            {
                // Decodes the written bytes to learn which state they hold. The lock is there
                // because the callback may run on the writing thread.
                lock (order) order.Add(((PlayerPrefsManager.SaveData)SaveFiles.Read(bytes)).Wins);
            });
        };
        for (var i = 0; i < 40; i++)
        {
            Prefs.IncreaseWins();
            if (i % 10 == 0) Settings.Save();
        }

        Assert.True(SaveDataManager.FlushPendingWrites());
        Assert.Equal(40, ReadProgress().Wins);
        Assert.True(File.Exists(context.PathOf("global-settings.bin")));
        // Each write holds a later state than the one before; saves asked for meanwhile were folded into the newest.
        Assert.Equal(order.Order(), order);
        // Sorted and without repeats means strictly rising. Numbers may be missing, for example 1,
        // 5, 40, but the last write must hold the final state.
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.Equal(40, order[^1]);
        Assert.Equal(["global-settings.bin", "player-prefs.bin"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_load_reads_what_a_background_save_before_it_wrote()
    {
        SaveDataManager.WriteInBackground = true;
        Prefs.Wins = 6;
        Prefs.IncreaseWins();
        // A second manager has none of the first one's memory, so the 7 can come only from the
        // saved file. There is no flush here on purpose: Load itself has to take account of the
        // pending save.
        var next = new PlayerPrefsManager();
        Assert.True(next.Load());
        Assert.Equal(7, next.Wins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_save_keeps_the_progress_and_is_written_with_the_next_change(bool background)
    {
        SaveDataManager.WriteInBackground = background;
        var repair = FailWrites();
        Prefs.IncreaseWins();
        Prefs.IncreaseWins();
        // The result is ignored because the flush is expected to fail. In background mode it also
        // makes sure the failure has been recorded before the asserts run.
        SaveDataManager.FlushPendingWrites();
        Assert.True(SaveDataManager.SavesFailing);
        Assert.Equal(2, Prefs.Wins);
        Assert.False(File.Exists(context.PathOf("player-prefs.bin")));
        Assert.Contains(context.Log.Errors, e => e.StartsWith("error saving player-prefs.bin ", StringComparison.Ordinal));

        // The disk recovers; a change to another file takes the failed progress file along.
        repair();
        // Nothing changes in the progress here. Saving the settings is what triggers the retry of
        // the failed file, and both must then be in place with no .tmp left over.
        Settings.Save();
        SaveDataManager.FlushPendingWrites();
        Assert.False(SaveDataManager.SavesFailing);
        Assert.Equal(2, ReadProgress().Wins);
        Assert.Equal(["global-settings.bin", "player-prefs.bin"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_exit_flush_tries_failed_saves_once_more_and_says_whether_they_reached_the_disk()
    {
        SaveDataManager.WriteInBackground = true;
        var repair = FailWrites();
        Prefs.IncreaseWins();
        Assert.False(SaveDataManager.FlushPendingWrites());
        // The second failure shows that an unsuccessful flush keeps the save for another try.
        // After the repair a flush alone writes it, without a new change.
        Assert.False(SaveDataManager.FlushPendingWrites());
        repair();
        Assert.True(SaveDataManager.FlushPendingWrites());
        Assert.Equal(1, ReadProgress().Wins);
    }

    [Fact]
    public void A_data_directory_under_a_file_fails_every_save_without_throwing()
    {
        var blocker = context.PathOf("a-file");
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllText(blocker, "not a directory");
        // The path leads through an ordinary file, so opening the stream already throws, whereas
        // FailWrites lets the open succeed and fails during the write.
        context.SaveState.OpenTemporaryFile = path => new FileStream(Path.Combine(blocker, Path.GetFileName(path)), FileMode.Create, FileAccess.Write);
        SaveDataManager.WriteInBackground = true;

        Prefs.IncreaseWins();
        Settings.Save();
        Assert.False(SaveDataManager.FlushPendingWrites());
        Assert.True(SaveDataManager.SavesFailing);
        Assert.Contains(context.Log.Errors, e => e.StartsWith("error saving player-prefs.bin ", StringComparison.Ordinal));
        Assert.Contains(context.Log.Errors, e => e.StartsWith("error saving global-settings.bin ", StringComparison.Ordinal));
        Assert.Equal(["a-file"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void A_data_directory_that_becomes_unusable_during_play_keeps_the_progress_and_reports_the_failure()
    {
        // This first save must succeed, as it creates the data directory that the next lines put
        // the blocking file into.
        Prefs.IncreaseWins();
        var blocker = context.PathOf("now-a-file");
        File.WriteAllText(blocker, "not a directory");
        Application.DataPath = Path.Combine(blocker, "sub");

        // The failure is checked straight after the change with no flush, so this relies on the
        // save being tried before IncreaseWins returns.
        Prefs.IncreaseWins();
        Assert.Equal(2, Prefs.Wins);
        Assert.True(SaveDataManager.SavesFailing);
        Assert.Contains(context.Log.Errors, e => e.StartsWith("error saving player-prefs.bin ", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_before_the_first_load()
    {
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("player-prefs.bin.tmp"), [1, 2, 3]);
        File.WriteAllBytes(context.PathOf("icons-collection.bin.tmp"), [4]);
        // Not named after a save file, so the clean-up must leave it alone. The icons file above
        // has to go even though only the progress is loaded.
        File.WriteAllBytes(context.PathOf("notes.tmp"), [5]);
        File.WriteAllBytes(context.PathOf("player-prefs.bin"), SaveFiles.Write(new PlayerPrefsManager.SaveData { Wins = 3 }));

        Assert.True(Prefs.Load());
        Assert.Equal(3, Prefs.Wins);
        Assert.Equal(["notes.tmp", "player-prefs.bin"], Directory.GetFiles(context.DataDirectory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_notice_shows_while_saves_fail_and_hides_once_they_succeed()
    {
        var repair = FailWrites();
        var holder = new SceneObject("notice");
        var plate = new SceneObject("plate");
        var label = plate.AddComponent<Text>();
        var notice = holder.AddComponent<SaveNotice>();
        notice.plate = plate;
        notice.label = label;
        context.Host.Step();
        Assert.False(plate.ActiveSelf);

        Prefs.IncreaseWins();
        context.Host.Step();
        Assert.True(plate.ActiveSelf);
        Assert.Equal(SaveNotice.SAVES_FAILING_TEXT, label.Value);

        repair();
        // Repairing the stream writes nothing by itself. A save has to succeed before the failing
        // state ends, and a step has to pass before the notice follows it.
        Prefs.IncreaseWins();
        context.Host.Step();
        Assert.False(plate.ActiveSelf);
    }

    [Fact]
    public void The_notice_says_when_the_game_plays_without_saving()
    {
        SaveDataManager.PlayWithoutSaving();
        var plate = new SceneObject("plate");
        var notice = new SceneObject("notice").AddComponent<SaveNotice>();
        notice.plate = plate;
        notice.label = plate.AddComponent<Text>();
        context.Host.Step();

        Prefs.IncreaseWins();
        Assert.True(plate.ActiveSelf);
        Assert.Equal(SaveNotice.NOT_SAVING_TEXT, notice.label.Value);
        // The directory may never have been created, and the first half of the condition keeps
        // EnumerateFiles from throwing in that case.
        Assert.False(Directory.Exists(context.DataDirectory) && Directory.EnumerateFiles(context.DataDirectory).Any());
    }
}
