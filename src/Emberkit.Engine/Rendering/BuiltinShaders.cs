using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The shaders every world has: "Emberkit/Lit" (vertex colour × per-instance _Color, optional
/// _Albedo texture, lit by the main light, point lights and ambient, then passed through the
/// final-colour hook) and "Emberkit/Unlit" (texture × per-instance _Color, for quads over the screen).
/// </summary>
public static class BuiltinShaders
{
    public const string Lit = "Emberkit/Lit";
    public const string Unlit = "Emberkit/Unlit";

    /// <summary>
    /// The lit shader's vertex stage, for any shader that lights a mesh in world space: it passes on
    /// <c>fragWorld</c>, <c>fragNormal</c>, <c>fragColor</c> (vertex colour × the instanced <c>_Color</c>, which
    /// the shader must declare as an instanced property) and <c>fragUv</c>.
    /// </summary>
    public const string LitVertex = ShaderPreamble.Vertex + """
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

    // Follows the fragment preamble and the final-colour hook.
    private const string LitFragment = """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D _Albedo;
        uniform vec4 _AlbedoColor;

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
            finalColor = vec4(emberkitFinalColor(emberkitLighting(albedo.rgb, n, fragWorld)), albedo.a);
        }
        """;

    private const string UnlitVertex = ShaderPreamble.Vertex + """
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            fragColor = vertexColor * instance_Color;
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string UnlitFragment = ShaderPreamble.Fragment + """
        in vec4 fragColor;
        in vec2 fragUv;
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

    /// <summary>
    /// The lit shader's program with <paramref name="finalColorGlsl"/> defining its final-colour hook
    /// <c>vec3 emberkitFinalColor(vec3 color)</c>; every world starts with <see cref="ShaderPreamble.IdentityFinalColor"/>.
    /// </summary>
    public static ShaderSource LitSource(string finalColorGlsl) => new(Lit, LitVertex, ShaderPreamble.Fragment + finalColorGlsl + LitFragment)
    {
        Keywords = ["_ALBEDO_MAP", "_ALPHATEST_ON"],
        InstancedProperties = ["_Color"],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One, ["_AlbedoColor"] = Vector4.One },
    };

    internal static void RegisterInto(Dictionary<string, ShaderSource> into)
    {
        into[Lit] = LitSource(ShaderPreamble.IdentityFinalColor);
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
