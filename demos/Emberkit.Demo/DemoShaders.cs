/*
 * Supplies the GLSL for a stick drawn by instancing and registers it with the shader library under
 * one name. The vertex stage mixes two per-instance colours by the red vertex channel and passes
 * that same weight on as fragHead. The fragment stage reuses the weight to move from dull wood to
 * a shiny head, so a mesh needs no second material for its two parts.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Demo;

/// <summary>The demo's matchstick shader: a wooden body and a coloured head, both per instance.</summary>
public static class DemoShaders
{
    public const string Matchstick = "Demo/Matchstick";

    /// <summary>
    /// These names recur in InstancedProperties, in Defaults and, prefixed with "instance", in the
    /// vertex source; rename them together.
    /// </summary>
    public static readonly int TipColor = Shader.PropertyToID("_TipColor");
    public static readonly int StickColor = Shader.PropertyToID("_StickColor");

    // vertexColor.r marks the head (1) against the body (0); the body darkens towards its foot.
    private const string Vertex = ShaderPreamble.Vertex + """
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec3 fragAlbedo;
        out float fragHead;
        out float fragOcclusion;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragHead = vertexColor.r;
            fragAlbedo = mix(instance_StickColor.rgb, instance_TipColor.rgb, vertexColor.r);
            fragOcclusion = mix(0.25, 1.0, smoothstep(0.0, 0.85, vertexPosition.y));
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Highlight and rim are added after the occlusion factor, so the dark foot does not dim them.
    /// With fragHead 0 the exponent is 8, the strength 0.05 and the rim vanishes; with 1 they are
    /// 48 and 0.45, and the rim adds up to a quarter of the albedo at grazing angles.
    /// </summary>
    private const string Fragment = ShaderPreamble.Fragment + """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec3 fragAlbedo;
        in float fragHead;
        in float fragOcclusion;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(cameraPosition - fragWorld);
            vec3 lit = emberkitLighting(fragAlbedo, n, fragWorld) * fragOcclusion;
            vec3 h = normalize(lightDirection + v);
            float gloss = mix(8.0, 48.0, fragHead);
            float strength = mix(0.05, 0.45, fragHead);
            lit += lightColor * strength * pow(max(dot(n, h), 0.0), gloss);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25 * fragHead;
            lit += fragAlbedo * rim;
            finalColor = vec4(lit, 1.0);
        }
        """;

    public static Shader RegisterMatchstick() => ShaderLibrary.Register(new ShaderSource(Matchstick, Vertex, Fragment)
    {
        InstancedProperties = ["_TipColor", "_StickColor"],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
        Defaults = new Dictionary<string, Vector4>
        {
            ["_TipColor"] = new(0.8f, 0.1f, 0.08f, 1f),
            ["_StickColor"] = new(0.86f, 0.68f, 0.45f, 1f),
        },
    });
}
