/*
 * Registers and finds shaders in the registry kept in the current world's state, so what a name
 * gives depends on which world is current. Register checks the source's limits before it touches
 * the registry, so a rejected source changes nothing. Find and Contains treat a shader that is no
 * longer live as absent.
 */
namespace Emberkit.Engine;

/// <summary>The current world's shaders by name; content registers their GLSL sources at start-up.</summary>
public static class ShaderLibrary
{
    private static Dictionary<string, Shader> Shaders => World.Current.State<ShaderRegistry>().Shaders;

    /// <summary>Registers (or replaces the source of) the shader named in <paramref name="source"/>.</summary>
    public static Shader Register(ShaderSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.InstancedProperties.Count > ShaderSource.MaxInstancedProperties)
            throw new ArgumentException($"Shader {source.Name} reads more than {ShaderSource.MaxInstancedProperties} instanced properties", nameof(source));
        if (source.Keywords.Count > ShaderSource.MaxKeywords)
            throw new ArgumentException($"Shader {source.Name} declares more than {ShaderSource.MaxKeywords} keywords", nameof(source));
        var shaders = Shaders;
        if (shaders.TryGetValue(source.Name, out var existing) && EngineObject.IsLive(existing))
        {
            // Swapping the source inside the live shader keeps references to it valid. A new
            // shader is made only when the name is unknown or its shader is no longer live.
            existing.Source = source;
            return existing;
        }
        var shader = new Shader(source);
        shaders[source.Name] = shader;
        return shader;
    }

    public static Shader? Find(string name) => Shaders.TryGetValue(name, out var s) && EngineObject.IsLive(s) ? s : null;

    public static bool Contains(string name) => Find(name) is not null;
}
