namespace Emberkit.Engine;

/// <summary>A world's shaders by name, starting with the engine's built-in ones.</summary>
public sealed class ShaderRegistry
{
    public ShaderRegistry()
    {
        var builtins = new Dictionary<string, ShaderSource>(StringComparer.Ordinal);
        BuiltinShaders.RegisterInto(builtins);
        foreach (var source in builtins.Values) Shaders[source.Name] = new Shader(source);
    }

    public Dictionary<string, Shader> Shaders { get; } = new(StringComparer.Ordinal);
}
