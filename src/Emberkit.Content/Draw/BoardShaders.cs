using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Draw;

/// <summary>
/// The drawing board's two looks: the felt tray the sticks stand in, and the helpers plane at the
/// height of the heads, which draws the picture's outline and the brush cursor.
/// </summary>
public static class BoardShaders
{
    public const string Tray = "Emberkit/BoardTray";
    public const string Helpers = "Emberkit/BoardHelpers";

    // The tray is flat and the lights' reach is far larger than its cells, so it is lit per corner of a
    // finely cut mesh; what depends on uniforms alone is worked out once per corner too.
    private const string TrayVertex = ShaderPreamble.Vertex + ShaderPreamble.Lighting + ExposureShading.Glsl + """
        uniform vec4 _TrayColor;
        uniform vec4 _RimColor;
        uniform vec4 _FeltLift;
        out vec2 fragUv;
        out vec3 fragLight;
        flat out vec3 fragFelt;
        flat out vec3 fragRim;

        // A theme's felt shown at a set brightness with a share of its own tint: dark heads (ink, navy)
        // and light ones (white, lemon) both stand out against it, whatever the theme.
        vec3 lifted(vec3 felt, float brightness)
        {
            float luma = max(dot(felt, vec3(0.2126, 0.7152, 0.0722)), 0.001);
            return brightness * mix(vec3(1.0), felt / luma, _FeltLift.y);
        }

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = emberkitExposure(emberkitLighting(vec3(1.0), normal, world.xyz));
            fragFelt = lifted(_TrayColor.rgb, _FeltLift.x);
            fragRim = lifted(_RimColor.rgb, _FeltLift.z);
            fragUv = vertexTexCoord;
            gl_Position = viewProjection * world;
        }
        """;

    private const string TrayFragment = ShaderPreamble.Fragment + """
        in vec2 fragUv;
        in vec3 fragLight;
        flat in vec3 fragFelt;
        flat in vec3 fragRim;

        // An integer hash of the grain cell: a few multiplies and shifts, where a sine costs a software rasteriser dearly per pixel.
        float hash(vec2 cell)
        {
            uvec2 q = uvec2(ivec2(cell));
            uint h = (q.x * 1597334673u) ^ (q.y * 3812015801u);
            h = (h ^ (h >> 16)) * 0x2c1b3c6du;
            return float(h >> 8) * (1.0 / 16777216.0);
        }

        void main()
        {
            // A soft felt: fine noise, darker towards the rim so the drawing sits in a tray.
            vec2 centered = fragUv * 2.0 - 1.0;
            float rim = smoothstep(0.75, 1.0, max(abs(centered.x), abs(centered.y)));
            float grain = hash(floor(fragUv * 420.0)) * 0.06 - 0.03;
            finalColor = vec4((mix(fragFelt, fragRim, rim) + grain) * fragLight, 1.0);
        }
        """;

    // The picture's coordinates are an affine function of the world position, so they are worked out per corner and interpolated.
    private const string HelpersVertex = ShaderPreamble.Vertex + """
        uniform vec4 _GridParams;
        uniform mat4 _GridModelMatrix;
        out vec3 fragWorld;
        out vec2 fragGridUv;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragGridUv = (_GridModelMatrix * world).xy / max(_GridParams.xy, vec2(0.0001));
            gl_Position = viewProjection * world;
        }
        """;

    private const string HelpersFragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragWorld;
        in vec2 fragGridUv;
        uniform sampler2D _IconMask;
        uniform vec4 _GridParams;
        uniform vec4 _CursorProperties;

        void main()
        {
            vec2 uv = fragGridUv;
            float alpha = 0.0;
            vec3 color = vec3(1.0);
        #ifdef _ENABLE_OUTLINE
            if (uv.x >= 0.0 && uv.x <= 1.0 && uv.y >= 0.0 && uv.y <= 1.0)
            {
                float outline = texture(_IconMask, uv).r;
                alpha = max(alpha, smoothstep(0.35, 0.9, outline) * 0.55);
            }
        #endif
        #ifdef _ENABLE_CURSOR
            float scale = max(_GridParams.w, 0.0001);
            float d = distance(fragWorld.xy, _CursorProperties.xy);
            float radius = _CursorProperties.w * scale;
            float ring = 1.0 - smoothstep(0.0, 0.35 * scale, abs(d - radius));
            float pulse = 0.75 + 0.25 * sin(timeParams.y * 8.0);
            if (ring * pulse > alpha) { color = vec3(1.0, 0.86, 0.45); alpha = ring * pulse; }
            alpha = max(alpha, (1.0 - smoothstep(radius * 0.96, radius, d)) * 0.12);
        #endif
            if (alpha <= 0.003) discard;
            finalColor = vec4(color * exp2(_ExposureCompensation * 0.5), alpha);
        }
        """;

    /// <summary>
    /// How the tray shows a theme's felt: x the felt's brightness, y the share of the theme's own tint
    /// kept, z the rim's brightness.
    /// </summary>
    public static readonly Vector4 FeltLift = new(0.55f, 0.2f, 0.33f, 0f);

    public static Shader TrayShader() => ShaderLibrary.Find(Tray) ?? ShaderLibrary.Register(new ShaderSource(Tray, TrayVertex, TrayFragment)
    {
        Defaults = new Dictionary<string, Vector4>
        {
            ["_TrayColor"] = new(0.20f, 0.13f, 0.10f, 1f),
            ["_RimColor"] = new(0.11f, 0.07f, 0.05f, 1f),
            ["_FeltLift"] = FeltLift,
        },
    });

    public static Shader HelpersShader() => ShaderLibrary.Find(Helpers) ?? ShaderLibrary.Register(new ShaderSource(Helpers, HelpersVertex, HelpersFragment)
    {
        Keywords = ["_ENABLE_OUTLINE", "_ENABLE_CURSOR"],
        RenderQueue = 3000,
        Tags = new Dictionary<string, string> { ["RenderType"] = "Transparent" },
    });
}
