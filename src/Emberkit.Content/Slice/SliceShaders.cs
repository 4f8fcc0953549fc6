using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The slice level's own looks. Steel: vertex colours lit by the scene, where the vertex alpha says how
/// much of a polished metal a part is (the blade 1, the wooden handle 0): metal mirrors a bright studio
/// ceiling and a dark floor, carries a broad sheen across the blade and a sharp highlight of the main
/// light. Pieces: the flying chips of a cut stick, wood with raw, paler cut faces (texture x 0.5) and
/// the head (texture x 1) in the particle's colour.
/// </summary>
public static class SliceShaders
{
    public const string Steel = "Emberkit/Steel";
    public const string Piece = "Emberkit/SlicePiece";

    /// <summary>The colour of the sticks' wood, as the stick shader paints it.</summary>
    public static readonly Vector4 Wood = new(0.86f, 0.7f, 0.47f, 1f);

    private const string SteelFragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(cameraPosition - fragWorld);
            float metal = fragColor.a;
            vec3 diffuse = emberkitLighting(fragColor.rgb, n, fragWorld);
            vec3 r = reflect(-v, n);
            vec3 studio = mix(vec3(0.16, 0.15, 0.15), vec3(1.0, 0.98, 0.95), smoothstep(-0.45, 0.35, r.y));
            // A broad diagonal sheen across the face, as brushed steel shows under a softbox.
            float sheen = exp(-pow((fragUv.x * 0.55 + fragUv.y - 0.8) / 0.16, 2.0));
            vec3 mirrored = fragColor.rgb * (studio * 0.8 + sheen * 0.9);
            vec3 h = normalize(lightDirection + v);
            float highlight = pow(max(dot(n, h), 0.0), mix(6.0, 48.0, metal)) * mix(0.05, 1.2, metal);
            vec3 color = mix(diffuse, mirrored + diffuse * 0.25, metal) + lightColor * highlight;
            finalColor = vec4(emberkitExposure(color), 1.0);
        }
        """;

    private const string PieceFragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform vec4 _Wood;

        void main()
        {
            float isHead = step(0.75, fragUv.x);
            float isCut = step(0.25, fragUv.x) * (1.0 - isHead);
            vec3 albedo = mix(_Wood.rgb, _Wood.rgb * 1.15 + 0.05, isCut);
            albedo = mix(albedo, fragColor.rgb, isHead);
            vec3 color = emberkitLighting(albedo, normalize(fragNormal), fragWorld);
            finalColor = vec4(emberkitExposure(color), 1.0);
        }
        """;

    public static Shader SteelShader() => ShaderLibrary.Find(Steel) ?? ShaderLibrary.Register(new ShaderSource(Steel, BuiltinShaders.LitVertex, SteelFragment)
    {
        InstancedProperties = ["_Color"],
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One },
    });

    public static Shader PieceShader() => ShaderLibrary.Find(Piece) ?? ShaderLibrary.Register(new ShaderSource(Piece, BuiltinShaders.LitVertex, PieceFragment)
    {
        InstancedProperties = ["_Color"],
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One, ["_Wood"] = Wood },
    });
}
