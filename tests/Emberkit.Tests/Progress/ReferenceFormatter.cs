/*
 * Runs the legacy BinaryFormatter over in-memory streams, so tests can get save bytes, and objects
 * read back from them, without going through the game's own writer and reader. SerializeAs adds a
 * binder that swaps the recorded type name of the root, which lets a small test class pose as one
 * of the game's classes.
 */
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

    /// <summary>Writes <paramref name="graph"/> with its root class named <paramref name="className"/> in the game's library.</summary>
    public static byte[] SerializeAs(object graph, string className)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new RenamingBinder(graph.GetType(), className) }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }

    private sealed class RenamingBinder(Type renamed, string className) : System.Runtime.Serialization.SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // The match is by type, so an object of the root's type deeper in the graph would be
            // renamed too. Other types get null names, which makes the formatter write their own.
            if (serializedType == renamed)
            {
                assemblyName = typeof(Emberkit.Managers.PlayerPrefsManager).Assembly.FullName;
                typeName = className;
            }
            else
            {
                assemblyName = null;
                typeName = null;
            }
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }
#pragma warning restore SYSLIB0011
}
