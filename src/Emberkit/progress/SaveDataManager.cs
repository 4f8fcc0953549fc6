using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// Turns save records into files and files back into records. Files are replaced atomically: the new
/// stream goes to a temporary file in the same directory, is flushed to disk and then moved over the old
/// file, so a save that fails midway leaves the previous file as it was. A file that could not be read
/// is moved aside before the next save replaces it, so the progress it may still hold is never lost.
/// The bytes of a save are made in the frame that asks for it; the game's host may have them written on a
/// background task, so a frame never waits for the disk. A write that fails keeps its bytes and is tried
/// again with the next save and when the game ends.
/// </summary>
public sealed class SaveDataManager : IManager
{
    /// <summary>The largest file a load reads; save files are a few hundred bytes plus a small picture.</summary>
    internal const long MaxFileBytes = 64L * 1024 * 1024;

    private const string SaveFileSuffix = ".bin";
    private const string TemporarySuffix = ".tmp";

    /// <summary>Master switch for saving and loading, of the current world.</summary>
    public static bool isSavingEnabled
    {
        get => State.IsSavingEnabled;
        set => State.IsSavingEnabled = value;
    }

    /// <summary>Whether the current world's save files are written on a background task (off by default: at once, within the frame).</summary>
    public static bool WriteInBackground
    {
        get => State.WriteInBackground;
        set => State.WriteInBackground = value;
    }

    /// <summary>Whether some save file of the current world could not be written, and has not been since.</summary>
    public static bool SavesFailing => State.Files.HasFailures;

    /// <summary>Whether the current world plays on without saving, since its data directory cannot be used.</summary>
    public static bool PlayingWithoutSaving => State.PlayingWithoutSaving;

    /// <summary>Switches saving and loading off for good in the current world: its data directory cannot be used.</summary>
    public static void PlayWithoutSaving()
    {
        var state = State;
        state.IsSavingEnabled = false;
        state.PlayingWithoutSaving = true;
    }

    /// <summary>
    /// Writes every save still on its way to disk and tries the failed ones again, on this thread; true when
    /// every file of the current world is on disk. The game's host calls it when the game ends.
    /// </summary>
    public static bool FlushPendingWrites() => State.Files.Flush(World.Current.State<LogState>());

    /// <summary>The application data directory (the engine's, which the app and tests may replace).</summary>
    public static string PersistentApplicationDataPath => Application.DataPath;

    private static SaveDataState State => World.Current.State<SaveDataState>();

    public void Save(ISavableObject? savableObject, bool cloud)
    {
        if (savableObject is null) return;
        var data = savableObject.DataToSave;
        if (data is null) return;
        var fileName = savableObject.FileName;
        SaveLocal(data, fileName);
        if (cloud) SaveCloud(data, fileName);
    }

    public bool Load(ISavableObject? savableObject)
    {
        if (savableObject is null) return false;
        var fileName = savableObject.FileName;
        ISaveData? local = null;
        ISaveData? cloud = null;
        var loadedLocal = LoadLocal(ref local, fileName);
        var loadedCloud = LoadCloud(ref cloud, fileName);
        if (!loadedLocal && !loadedCloud) return false;
        savableObject.OnLoadData(local, cloud);
        local?.Clear();
        cloud?.Clear();
        return true;
    }

    public bool SaveLocal<T>(T? data, string fileName) where T : class, ISaveData
    {
        var state = State;
        if (!state.IsSavingEnabled)
        {
            Log.Warning("isSavingEnabled is disabled.");
            return false;
        }
        if (data is null)
        {
            Log.Warning("Cannot save null data");
            return false;
        }
        var type = data.GetType();
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            Log.Warning($"{type.Name} is not serializable");
            return false;
        }

        var directory = PersistentApplicationDataPath;
        RemoveStaleTemporaryFiles(state, directory);
        var path = Path.Combine(directory, fileName);
        var writer = state.Writer;
        byte[] bytes;
        try
        {
            if (!SaveFileFormat.TryWrite(writer, data)) throw new NotSupportedException($"{type.FullName} has no save file layout.");
            bytes = writer.Written.ToArray();
        }
        catch (Exception e)
        {
            Log.Error("error saving " + fileName + " " + e.Message);
            return false;
        }
        finally
        {
            writer.Reset();
        }
        var write = new SaveWrite(path, fileName, bytes, state.UnreadableFiles.Remove(path), state.OpenTemporaryFile);
        if (!state.Files.Submit(write, state.WriteInBackground, World.Current.State<LogState>())) return false;
        data.Clear();
        return true;
    }

    public bool LoadLocal<T>(ref T? data, string fileName) where T : class, ISaveData
    {
        var state = State;
        if (!state.IsSavingEnabled)
        {
            Log.Warning("isSavingEnabled is disabled.");
            return false;
        }
        var directory = PersistentApplicationDataPath;
        RemoveStaleTemporaryFiles(state, directory);
        // A load reads what the saves before it wrote, even those still on their way to disk.
        state.Files.WaitForWorker();
        var path = Path.Combine(directory, fileName);
        if (!File.Exists(path)) return false;
        try
        {
            T? loaded;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
            {
                var length = file.Length;
                if (length == 0) return false;
                if (length > MaxFileBytes) throw new InvalidDataException($"The file holds {length} bytes, more than any save file.");
                var bytes = new byte[length];
                file.ReadExactly(bytes);
                using var stream = new MemoryStream(bytes, writable: false);
                var record = SaveFileFormat.Read(stream);
                loaded = record as T ?? throw new InvalidDataException($"{record.GetType().Name} is not a {typeof(T).Name}.");
            }
            data = loaded;
        }
        catch (Exception e)
        {
            Log.Error("error loading " + fileName + " " + e.Message);
            state.UnreadableFiles.Add(path);
            return false;
        }
        state.UnreadableFiles.Remove(path);
        Log.Info("Loaded " + fileName);
        return true;
    }

    /// <summary>The cloud path has no storage behind it: it always reports failure.</summary>
    public bool SaveCloud<T>(T? data, string fileName) where T : class, ISaveData => false;

    /// <summary>The cloud path has no storage behind it: it leaves <paramref name="data"/> alone and reports failure.</summary>
    public bool LoadCloud<T>(ref T? data, string fileName) where T : class, ISaveData => false;

    /// <summary>
    /// Removes the temporary files ("NAME.bin.tmp") that saves interrupted by a crash or a kill left in the data
    /// directory; once per world, before its first load or save, when no write of its own can be under way.
    /// </summary>
    private static void RemoveStaleTemporaryFiles(SaveDataState state, string directory)
    {
        if (state.RemovedStaleTemporaryFiles) return;
        state.RemovedStaleTemporaryFiles = true;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(directory, "*" + SaveFileSuffix + TemporarySuffix))
            {
                File.Delete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Temporary files left by interrupted saves could not be removed: " + e.Message);
        }
    }
}
