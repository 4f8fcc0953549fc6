/*
 * Runs save records through the game's own writer and reader in memory, failing the test at once
 * if TryWrite returns false for a record.
 */
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>Our writer and reader, driven directly.</summary>
internal static class SaveFiles
{
    public static byte[] Write(ISaveData data)
    {
        var writer = new NrbfWriter();
        Assert.True(SaveFileFormat.TryWrite(writer, data));
        return writer.Written.ToArray();
    }

    public static ISaveData Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return SaveFileFormat.Read(stream);
    }
}
