namespace Emberkit.Managers;

/// <summary>
/// A world's saving state: the master switch, whether files are written in the background, the writer's
/// scratch buffer, the files waiting to be written and the files that could not be read.
/// </summary>
internal sealed class SaveDataState
{
    /// <summary>Master switch for saving and loading.</summary>
    public bool IsSavingEnabled = true;

    /// <summary>Set when the data directory cannot be used at all, so the game plays on without saving.</summary>
    public bool PlayingWithoutSaving;

    /// <summary>Whether save files are written on a background task instead of within the frame that asks.</summary>
    public bool WriteInBackground;

    /// <summary>Whether this world has removed the temporary files that interrupted saves left behind.</summary>
    public bool RemovedStaleTemporaryFiles;

    /// <summary>Reused by every save, so a save allocates little beyond the file's own bytes.</summary>
    public readonly NrbfWriter Writer = new();

    /// <summary>The files on their way to disk, and those whose last write failed.</summary>
    public readonly SaveFileWriter Files = new();

    /// <summary>Paths whose last load failed; such a file is moved aside before a save replaces it.</summary>
    public readonly HashSet<string> UnreadableFiles = new(StringComparer.Ordinal);

    /// <summary>Opens the temporary file a save writes to; tests replace it to make a write fail midway.</summary>
    public Func<string, Stream> OpenTemporaryFile = path =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
}
