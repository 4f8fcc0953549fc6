using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The burn level's soft shadow, in three programs. "Emberkit/ShadowCaster" draws whatever a camera
/// sees as flat white coverage; "Emberkit/ShadowPadding" spreads and softens that coverage by
/// "_Amount" (the spread as a fraction of the picture's height) on its way into the shadow target;
/// "Emberkit/ShadowedFloor" is the floor's lit vertex colour (and "_Color"), darkened where the target published as
/// "_BurnShadow" is covered over the square "_BurnShadowArea" (xy its centre on the floor, z its half size).
/// </summary>
public static class ShadowShaders
{
    public const string Caster = "Emberkit/ShadowCaster";
    public const string Padding = "Emberkit/ShadowPadding";
    public const string Floor = "Emberkit/ShadowedFloor";
    public const string ShadowTexture = "_BurnShadow";
    public const string ShadowArea = "_BurnShadowArea";

    private const string CasterVertex = ShaderPreamble.Vertex + """
        void main()
        {
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string CasterFragment = ShaderPreamble.Fragment + """
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private const string QuadVertex = ShaderPreamble.Vertex + """
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    // Two rings of taps around each pixel: a silhouette a few pixels wide still leaves a wide, soft shadow.
    // The rings are averaged again over a small cross, the last softening, so the floor reads one tap a pixel:
    // this pass runs once a level, the floor every frame.
    private const string PaddingFragment = ShaderPreamble.Fragment + """
        in vec2 fragUv;
        uniform sampler2D _MainTex;
        uniform float _Amount;

        float rings(vec2 uv)
        {
            float sum = texture(_MainTex, uv).a * 2.0;
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5235988;
                vec2 d = vec2(cos(a), sin(a)) * _Amount;
                sum += texture(_MainTex, uv + d).a + texture(_MainTex, uv + d * 0.5).a;
            }
            return clamp(sum / 13.0, 0.0, 1.0);
        }

        void main()
        {
            const float spread = 0.012;
            float cover = rings(fragUv + vec2(spread, 0.0)) + rings(fragUv - vec2(spread, 0.0))
                + rings(fragUv + vec2(0.0, spread)) + rings(fragUv - vec2(0.0, spread));
            finalColor = vec4(1.0, 1.0, 1.0, cover * 0.25);
        }
        """;

    // The floor is flat and its lights far above it or wide: all its lighting, the sun, the ambient, the fire light
    // over the figure, the colour and the exposure, is worked out per vertex on a mesh fine enough for the fire
    // light's fall-off; a pixel reads only the shadow, where it lies inside the shadow's square.
    private const string FloorVertex = ShaderPreamble.Vertex + ShaderPreamble.Lighting + ExposureShading.Glsl + """
        uniform vec4 _BurnShadowArea;
        out vec2 fragShadowUv;
        out vec3 fragLit;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            vec3 albedo = (vertexColor * instance_Color).rgb;
            fragLit = emberkitExposure(emberkitLighting(albedo, n, world.xyz));
            fragShadowUv = (world.xz - _BurnShadowArea.xy) / (2.0 * _BurnShadowArea.z) + 0.5;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FloorFragment = ShaderPreamble.Fragment + """
        in vec2 fragShadowUv;
        in vec3 fragLit;
        uniform sampler2D _BurnShadow;
        uniform float _ShadowStrength;
        void main()
        {
            // The target is magnified over the floor, so its one level is read: there is nothing to choose between.
            float cover = 0.0;
            if (all(greaterThanEqual(fragShadowUv, vec2(0.0))) && all(lessThanEqual(fragShadowUv, vec2(1.0)))) cover = textureLod(_BurnShadow, fragShadowUv, 0.0).a;
            finalColor = vec4(fragLit * (1.0 - _ShadowStrength * cover), 1.0);
        }
        """;

    public static Shader CasterShader() => ShaderLibrary.Find(Caster) ?? ShaderLibrary.Register(new ShaderSource(Caster, CasterVertex, CasterFragment));

    public static Shader PaddingShader() => ShaderLibrary.Find(Padding) ?? ShaderLibrary.Register(new ShaderSource(Padding, QuadVertex, PaddingFragment));

    public static Shader FloorShader() => ShaderLibrary.Find(Floor) ?? ShaderLibrary.Register(new ShaderSource(Floor, FloorVertex, FloorFragment)
    {
        // After everything solid that stands on it, so the floor behind the sculpture and its stand is never shaded.
        RenderQueue = 2002,
        InstancedProperties = ["_Color"],
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One, ["_ShadowStrength"] = new(0.7f, 0, 0, 0) },
    });
}
