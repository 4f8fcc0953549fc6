namespace Emberkit.Managers;

/// <summary>A world's saving state: the master switch, the writer's scratch buffer and the files that could not be read.</summary>
internal sealed class SaveDataState
{
    /// <summary>Master switch for saving and loading.</summary>
    public bool IsSavingEnabled = true;

    /// <summary>Reused by every save, so a save allocates little beyond the file itself.</summary>
    public readonly NrbfWriter Writer = new();

    /// <summary>Paths whose last load failed; such a file is moved aside before a save replaces it.</summary>
    public readonly HashSet<string> UnreadableFiles = new(StringComparer.Ordinal);

    /// <summary>Opens the temporary file a save writes to; tests replace it to make a write fail midway.</summary>
    public Func<string, Stream> OpenTemporaryFile = path =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
}
