namespace Emberkit.Engine;

/// <summary>
/// The numeric handles of shader parameter names. A handle is a small number, stable for the
/// process, so stores and backends can index by it.
/// </summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];
    private static readonly Lock gate = new();

    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (ids.TryGetValue(name, out var id)) return id;
            id = names.Count;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (gate) return (uint)id < (uint)names.Count ? names[id] : string.Empty;
    }

    /// <summary>How many names have a handle; every handle is below this.</summary>
    public static int Count
    {
        get
        {
            lock (gate) return names.Count;
        }
    }
}
