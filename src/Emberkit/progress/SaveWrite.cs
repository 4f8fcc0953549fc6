namespace Emberkit.Managers;

/// <summary>One save file's bytes on their way to disk, with everything the write needs so it never reads the world.</summary>
internal sealed class SaveWrite(string path, string fileName, byte[] bytes, bool moveAsideFirst, Func<string, Stream> openTemporaryFile)
{
    public string Path { get; } = path;

    public string FileName { get; } = fileName;

    public byte[] Bytes { get; } = bytes;

    /// <summary>The file on disk could not be read: it is kept under another name before this write replaces it.</summary>
    public bool MoveAsideFirst { get; set; } = moveAsideFirst;

    public Func<string, Stream> OpenTemporaryFile { get; } = openTemporaryFile;
}
