namespace Emberkit.Engine;

/// <summary>The shaders of the process by name; content registers their GLSL sources at start-up.</summary>
public static class ShaderLibrary
{
    private static readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);

    static ShaderLibrary()
    {
        var builtins = new Dictionary<string, ShaderSource>(StringComparer.Ordinal);
        BuiltinShaders.RegisterInto(builtins);
        foreach (var source in builtins.Values) shaders[source.Name] = new Shader(source);
    }

    /// <summary>Registers (or replaces the source of) the shader named in <paramref name="source"/>.</summary>
    public static Shader Register(ShaderSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.InstancedProperties.Count > ShaderSource.MaxInstancedProperties)
            throw new ArgumentException($"Shader {source.Name} reads more than {ShaderSource.MaxInstancedProperties} instanced properties", nameof(source));
        if (source.Keywords.Count > ShaderSource.MaxKeywords)
            throw new ArgumentException($"Shader {source.Name} declares more than {ShaderSource.MaxKeywords} keywords", nameof(source));
        if (shaders.TryGetValue(source.Name, out var existing) && EngineObject.IsLive(existing))
        {
            existing.Source = source;
            return existing;
        }
        var shader = new Shader(source);
        shaders[source.Name] = shader;
        return shader;
    }

    public static Shader? Find(string name) => shaders.TryGetValue(name, out var s) && EngineObject.IsLive(s) ? s : null;

    public static bool Contains(string name) => Find(name) is not null;
}
