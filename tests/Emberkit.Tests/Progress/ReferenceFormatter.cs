using System.Runtime.Serialization.Formatters.Binary;

namespace Emberkit.Tests.Progress;

/// <summary>The legacy formatter: the reference writer of the save format, used only to check ours.</summary>
internal static class ReferenceFormatter
{
#pragma warning disable SYSLIB0011 // the unsafe formatter is the oracle here, and only here
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
