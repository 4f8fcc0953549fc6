using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// The game's exposure in GLSL: the global "_ExposureCompensation", in stops (0 leaves a colour as
/// it is, +1 doubles it, -1 halves it). The game's shaders put <see cref="Glsl"/> after the engine's
/// fragment preamble; the engine's lit shader and particle billboards take it as their final-colour hook.
/// </summary>
public static class ExposureShading
{
    /// <summary><c>vec3 emberkitExposure(vec3 color)</c>, and the engine's final-colour hook, which applies it.</summary>
    public const string Glsl = """
        uniform float _ExposureCompensation;

        vec3 emberkitExposure(vec3 color)
        {
            return color * exp2(_ExposureCompensation);
        }

        vec3 emberkitFinalColor(vec3 color)
        {
            return emberkitExposure(color);
        }

        """;

    private static readonly ShaderSource ExposedLit = BuiltinShaders.LitSource(Glsl);
    private static readonly ShaderSource ExposedBillboard = ParticleShaders.BillboardSourceWith(Glsl);

    /// <summary>
    /// Gives the current world's lit shader and particle billboards the game's exposure. Registers each
    /// source once per world, so calling it again costs the backend no recompilation.
    /// </summary>
    public static void ApplyToBuiltinShaders()
    {
        Apply(ExposedLit);
        Apply(ExposedBillboard);
    }

    private static void Apply(ShaderSource source)
    {
        if (!ReferenceEquals(ShaderLibrary.Find(source.Name)?.Source, source)) ShaderLibrary.Register(source);
    }
}
