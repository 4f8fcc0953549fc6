using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The look of a sculpture's core ("Emberkit/SculptureCore", GLSL 330) on the meshes of <see cref="SculptureCore"/>:
/// its dark wood lit once per vertex by the scene's lights, as the sticks over it are. Under "_ALLOW_BURNING" it
/// follows the sticks' fire from the same five burning points: scorched in the band just outside a burnt radius,
/// near-black charcoal with a dying ember glow inside it, so the gaps between burnt sticks stay dark rather than
/// showing the wood the sticks had. Nothing is left for the fragment stage but the interpolated colour.
/// </summary>
public static class SculptureCoreShader
{
    public const string Name = "Emberkit/SculptureCore";

    private const string Vertex = ShaderPreamble.Vertex + """
        out vec3 fragColor;
        """ + ShaderPreamble.Lighting + ExposureShading.Glsl + SculptureBurnGlsl.Glsl + """
        void main()
        {
            vec3 albedo = vertexColor.rgb;
            vec3 emission = vec3(0.0);
        #ifdef _ALLOW_BURNING
            float s = outsideBurnt(vertexPosition);
            if (s < 1.0)
            {
                // The core's vertices are far apart: the char fades in over the stick or so either side of the radius.
                float burnt = smoothstep(0.6, -0.6, s);
                float heat = clamp(1.0 - s, 0.0, 1.0) * (1.0 - burnt);
                float embers = exp(min(s, 0.0) / 0.9) * burnt;
                vec3 charcoal = vec3(0.03, 0.026, 0.024);
                albedo = mix(mix(albedo, vec3(0.11, 0.05, 0.025), heat * 0.75), charcoal, burnt);
                emission = vec3(1.0, 0.32, 0.06) * (0.5 * heat * heat) + vec3(0.85, 0.16, 0.03) * (0.45 * embers);
            }
        #endif
            vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = emberkitExposure(emberkitLighting(albedo, normal, world) + emission);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string Fragment = ShaderPreamble.Fragment + """
        in vec3 fragColor;

        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;

    public static ShaderSource Source { get; } = new(Name, Vertex, Fragment)
    {
        // After the sticks over it, so what they cover is never shaded.
        RenderQueue = 2001,
        Keywords = [Matchstick.BURNING_KEYWORD],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
    };

    /// <summary>The shader of the current world, registered on first use.</summary>
    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(Source);
}
