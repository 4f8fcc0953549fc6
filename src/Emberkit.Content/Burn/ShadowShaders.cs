using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The burn level's soft shadow, in three programs. "Emberkit/ShadowCaster" draws whatever a camera
/// sees as flat white coverage; "Emberkit/ShadowPadding" spreads and softens that coverage by
/// "_Amount" (the spread as a fraction of the picture's height) on its way into the shadow target;
/// "Emberkit/ShadowedFloor" is the floor's lit vertex colour, darkened where the target published as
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
    private const string PaddingFragment = ShaderPreamble.Fragment + """
        in vec2 fragUv;
        uniform sampler2D _MainTex;
        uniform float _Amount;
        void main()
        {
            float sum = texture(_MainTex, fragUv).a * 2.0;
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5235988;
                vec2 d = vec2(cos(a), sin(a)) * _Amount;
                sum += texture(_MainTex, fragUv + d).a + texture(_MainTex, fragUv + d * 0.5).a;
            }
            finalColor = vec4(1.0, 1.0, 1.0, clamp(sum / 13.0, 0.0, 1.0));
        }
        """;

    private const string FloorFragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D _BurnShadow;
        uniform vec4 _BurnShadowArea;
        uniform float _ShadowStrength;
        void main()
        {
            vec2 uv = (fragWorld.xz - _BurnShadowArea.xy) / (2.0 * _BurnShadowArea.z) + 0.5;
            float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0);
            float cover = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 d = vec2(i == 0 ? 1.0 : i == 1 ? -1.0 : 0.0, i == 2 ? 1.0 : i == 3 ? -1.0 : 0.0) * 0.012;
                cover += texture(_BurnShadow, uv + d).a;
            }
            cover = cover * 0.25 * inside;
            vec3 lit = emberkitLighting(fragColor.rgb, normalize(fragNormal), fragWorld);
            finalColor = vec4(emberkitExposure(lit * (1.0 - _ShadowStrength * cover)), 1.0);
        }
        """;

    public static Shader CasterShader() => ShaderLibrary.Find(Caster) ?? ShaderLibrary.Register(new ShaderSource(Caster, CasterVertex, CasterFragment));

    public static Shader PaddingShader() => ShaderLibrary.Find(Padding) ?? ShaderLibrary.Register(new ShaderSource(Padding, QuadVertex, PaddingFragment));

    public static Shader FloorShader() => ShaderLibrary.Find(Floor) ?? ShaderLibrary.Register(new ShaderSource(Floor, BuiltinShaders.LitVertex, FloorFragment)
    {
        InstancedProperties = ["_Color"],
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One, ["_ShadowStrength"] = new(0.7f, 0, 0, 0) },
    });
}
