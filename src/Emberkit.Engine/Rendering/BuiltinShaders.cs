using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The shaders every world has: "Emberkit/Lit" (vertex colour × per-instance _Color, optional
/// _Albedo texture, lit by the main light, point lights and ambient, scaled by the global
/// exposure) and "Emberkit/Unlit" (texture × per-instance _Color, for quads over the screen).
/// </summary>
public static class BuiltinShaders
{
    public const string Lit = "Emberkit/Lit";
    public const string Unlit = "Emberkit/Unlit";

    /// <summary>
    /// GLSL shared by lit shaders: <c>vec3 emberkitLighting(vec3 albedo, vec3 normal, vec3 worldPos)</c>
    /// (ambient, main light and point lights) and <c>vec3 emberkitExposure(vec3 color)</c>, which applies
    /// "_ExposureCompensation" in stops (0 leaves the colour as it is, +1 doubles it, -1 halves it).
    /// Put it in a fragment source before its use.
    /// </summary>
    public const string LightingGlsl = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int pointLightCount;
        uniform vec3 pointLightPosition[4];
        uniform vec3 pointLightColor[4];
        uniform float pointLightRange[4];
        uniform float _ExposureCompensation;

        vec3 emberkitLighting(vec3 albedo, vec3 normal, vec3 worldPos)
        {
            vec3 light = ambientColor + lightColor * max(dot(normal, lightDirection), 0.0);
            for (int i = 0; i < pointLightCount; i++)
            {
                vec3 toLight = pointLightPosition[i] - worldPos;
                float d = length(toLight);
                float fade = clamp(1.0 - d / max(pointLightRange[i], 0.0001), 0.0, 1.0);
                light += pointLightColor[i] * fade * fade * max(dot(normal, toLight / max(d, 0.0001)), 0.0);
            }
            return albedo * light;
        }

        vec3 emberkitExposure(vec3 color)
        {
            return color * exp2(_ExposureCompensation);
        }
        """;

    private const string LitVertex = """
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor * instance_Color;
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * world;
        }
        """;

    private const string LitFragment = """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        in vec2 fragUv;
        out vec4 finalColor;
        uniform sampler2D _Albedo;
        uniform vec4 _AlbedoColor;
        """ + LightingGlsl + """

        void main()
        {
            vec4 albedo = fragColor;
        #ifdef _ALBEDO_MAP
            albedo *= texture(_Albedo, fragUv) * _AlbedoColor;
        #endif
        #ifdef _ALPHATEST_ON
            if (albedo.a < 0.5) discard;
        #endif
            vec3 n = normalize(fragNormal);
            finalColor = vec4(emberkitExposure(emberkitLighting(albedo.rgb, n, fragWorld)), albedo.a);
        }
        """;

    private const string UnlitVertex = """
        uniform mat4 viewProjection;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            fragColor = vertexColor * instance_Color;
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string UnlitFragment = """
        in vec4 fragColor;
        in vec2 fragUv;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        void main()
        {
        #ifdef _MAIN_TEXTURE
            finalColor = texture(_MainTex, fragUv) * fragColor;
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    internal static void RegisterInto(Dictionary<string, ShaderSource> into)
    {
        into[Lit] = new ShaderSource(Lit, LitVertex, LitFragment)
        {
            Keywords = ["_ALBEDO_MAP", "_ALPHATEST_ON"],
            InstancedProperties = ["_Color"],
            Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
            Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One, ["_AlbedoColor"] = Vector4.One },
        };
        into[Unlit] = new ShaderSource(Unlit, UnlitVertex, UnlitFragment)
        {
            Keywords = ["_MAIN_TEXTURE"],
            InstancedProperties = ["_Color"],
            Tags = new Dictionary<string, string> { ["RenderType"] = "Transparent" },
            RenderQueue = 3000,
            Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One },
        };
    }
}
