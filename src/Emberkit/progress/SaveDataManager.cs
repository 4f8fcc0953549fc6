using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// Turns save records into files and files back into records. Files are replaced atomically: the new
/// stream goes to a temporary file in the same directory, is flushed to disk and then moved over the old
/// file, so a save that fails midway leaves the previous file as it was. A file that could not be read
/// is moved aside before the next save replaces it, so the progress it may still hold is never lost.
/// </summary>
public sealed class SaveDataManager : IManager
{
    /// <summary>The largest file a load reads; save files are a few hundred bytes plus a small picture.</summary>
    internal const long MaxFileBytes = 64L * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable";

    /// <summary>Master switch for saving and loading, of the current world.</summary>
    public static bool isSavingEnabled
    {
        get => State.IsSavingEnabled;
        set => State.IsSavingEnabled = value;
    }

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
        var path = Path.Combine(directory, fileName);
        var temporaryPath = path + TemporarySuffix;
        var writer = state.Writer;
        try
        {
            if (!SaveFileFormat.TryWrite(writer, data)) throw new NotSupportedException($"{type.FullName} has no save file layout.");
            Directory.CreateDirectory(directory);
            if (state.UnreadableFiles.Contains(path)) MoveAside(state, path, fileName);
            WriteTemporaryFile(state, temporaryPath, writer.Written);
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error("error saving " + fileName + " " + e.Message);
            TryDelete(temporaryPath);
            return false;
        }
        finally
        {
            writer.Reset();
        }
        data.Clear();
        Log.Info("Saved " + fileName);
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
        var path = Path.Combine(PersistentApplicationDataPath, fileName);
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

    private static void WriteTemporaryFile(SaveDataState state, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        using var stream = state.OpenTemporaryFile(temporaryPath);
        stream.Write(bytes);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    private static void MoveAside(SaveDataState state, string path, string fileName)
    {
        if (File.Exists(path))
        {
            var target = path + UnreadableSuffix;
            for (var n = 1; File.Exists(target); n++) target = path + UnreadableSuffix + "." + n;
            File.Move(path, target);
            Log.Warning("The unreadable " + fileName + " was moved to " + target + " before saving over it.");
        }
        state.UnreadableFiles.Remove(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The temporary file is overwritten by the next save anyway.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
