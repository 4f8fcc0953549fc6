using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The look of a matchstick sculpture ("Emberkit/Sculpture", GLSL 330). Unburnt sticks look like the
/// drawing's: wood or dyed bodies and coloured heads, lit by the scene's lights. Under "_ALLOW_BURNING"
/// the five burning points ("_BurningLocalPoint_1" to "_5": xyz in the sculpture's object space, w the
/// burnt radius, zero when unused) char every stick whose centre lies inside a burnt radius, with
/// embers dying away behind the front; in the band about one unit outside it the wood scorches and
/// glows orange-red and the heads flare. Sticks are a few pixels wide, so everything, the lighting
/// included, is worked out per vertex and the fragment stage only writes the colour.
/// </summary>
public static class SculptureShader
{
    public const string Name = "Emberkit/Sculpture";

    private const string Vertex = ShaderPreamble.Vertex + """
        uniform vec4 _BurningLocalPoint_1;
        uniform vec4 _BurningLocalPoint_2;
        uniform vec4 _BurningLocalPoint_3;
        uniform vec4 _BurningLocalPoint_4;
        uniform vec4 _BurningLocalPoint_5;
        out vec3 fragColor;
        """ + ShaderPreamble.Lighting + ExposureShading.Glsl + """

        // How far outside the burnt radius of a point a stick lies; far away for an unused point.
        float outsideBurnt(vec3 stick, vec4 point)
        {
            return point.w > 0.0 ? distance(stick, point.xyz) - point.w : 1.0e4;
        }

        void main()
        {
            float isHead = step(0.5, vertexTexCoord.x);
            float seed = vertexColor.a;
            vec3 stick = vertexTangent.xyz;
            vec3 albedo = vertexColor.rgb;
            vec3 emission = vec3(0.0);
            vec3 p = vertexPosition;
        #ifdef _ALLOW_BURNING
            float s = min(min(min(outsideBurnt(stick, _BurningLocalPoint_1), outsideBurnt(stick, _BurningLocalPoint_2)),
                              min(outsideBurnt(stick, _BurningLocalPoint_3), outsideBurnt(stick, _BurningLocalPoint_4))),
                          outsideBurnt(stick, _BurningLocalPoint_5));
            if (s < 1.0)
            {
                float t = timeParams.x;
                float flicker = 0.72 + 0.28 * sin(t * 19.0 + seed * 47.0) * sin(t * 6.3 + seed * 17.0);
                float burnt = 1.0 - step(0.0, s);
                // On the front: 0 where the fire arrives, 1 at the burnt edge.
                float heat = clamp(1.0 - s, 0.0, 1.0) * (1.0 - burnt);
                // Behind the front: glowing at the edge, cold charcoal a couple of units in.
                float embers = exp(min(s, 0.0) / 0.9) * burnt;

                vec3 charcoal = vec3(0.045, 0.038, 0.034) * (0.8 + 0.4 * seed);
                vec3 ash = vec3(0.26, 0.25, 0.24) * (0.7 + 0.6 * seed);
                vec3 scorched = mix(albedo, vec3(0.22, 0.1, 0.05), heat * 0.75);
                albedo = mix(scorched, mix(charcoal, ash, isHead), burnt);

                vec3 bodyGlow = vec3(1.0, 0.32, 0.06) * (1.6 * heat * heat) + vec3(0.85, 0.16, 0.03) * (1.1 * embers);
                vec3 headGlow = vec3(1.0, 0.72, 0.32) * (3.4 * smoothstep(0.0, 0.6, heat)) + vec3(1.0, 0.3, 0.05) * (0.6 * embers);
                emission = mix(bodyGlow, headGlow, isHead) * flicker;
                // Charred wood shrinks a little towards the stick's middle.
                p = stick + (p - stick) * mix(1.0, 0.9, burnt);
            }
        #endif
            vec4 world = instanceTransform * vec4(p, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = emberkitExposure(emberkitLighting(albedo, n, world.xyz) + emission);
            gl_Position = viewProjection * world;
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
        Keywords = [Matchstick.BURNING_KEYWORD],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
    };

    /// <summary>The shader of the current world, registered on first use.</summary>
    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(Source);
}
