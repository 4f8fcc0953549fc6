using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The billboard shader particles are drawn with when their emitter names no material
/// ("Emberkit/Particle"): a soft round spot of the particle's colour with a hotter core, faded
/// by its alpha, then passed through the final-colour hook; blended as its material says (additive
/// for flames and sparks). Per instance it reads "_Color" and "_ParticleData" (x: age over lifetime,
/// y: the particle's random value).
/// </summary>
public static class ParticleShaders
{
    public const string Billboard = "Emberkit/Particle";

    /// <summary>Instanced per-particle values a backend fills for particle shaders: (age 0..1, random 0..1, 0, 0).</summary>
    public const string ParticleDataProperty = "_ParticleData";

    private const string Vertex = ShaderPreamble.Vertex + """
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragData;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = instance_Color;
            fragData = instance_ParticleData;
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    // Follows the fragment preamble and the final-colour hook.
    private const string Fragment = """
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragData;
        uniform sampler2D _MainTex;
        void main()
        {
        #ifdef _MAIN_TEXTURE
            vec4 spot = texture(_MainTex, fragUv);
        #else
            vec2 p = fragUv * 2.0 - 1.0;
            // A flame tongue: narrower towards the top of the quad, a hot core low in it.
            p.x *= 1.0 + 0.35 * max(p.y, 0.0);
            float d = length(p);
            float body = pow(clamp(1.0 - d, 0.0, 1.0), 1.6);
            float core = pow(clamp(1.0 - length(p * vec2(1.6, 1.3) + vec2(0.0, 0.25)), 0.0, 1.0), 2.0);
            vec4 spot = vec4(mix(vec3(1.0), vec3(1.0, 0.93, 0.75), 0.0) + core * 0.9, body);
        #endif
            vec3 rgb = fragColor.rgb * spot.rgb;
            float a = fragColor.a * spot.a;
            finalColor = vec4(emberkitFinalColor(rgb), a);
        }
        """;

    /// <summary>The billboard program with the identity final-colour hook, as every world first registers it.</summary>
    public static ShaderSource BillboardSource { get; } = BillboardSourceWith(ShaderPreamble.IdentityFinalColor);

    /// <summary>The billboard program with <paramref name="finalColorGlsl"/> defining its final-colour hook <c>vec3 emberkitFinalColor(vec3 color)</c>.</summary>
    public static ShaderSource BillboardSourceWith(string finalColorGlsl) => new(Billboard, Vertex, ShaderPreamble.Fragment + finalColorGlsl + Fragment)
    {
        Keywords = ["_MAIN_TEXTURE"],
        InstancedProperties = ["_Color", ParticleDataProperty],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Transparent" },
        RenderQueue = 3000,
        Defaults = new Dictionary<string, Vector4> { ["_Color"] = Vector4.One },
    };

    public static Shader BillboardShader => ShaderLibrary.Find(Billboard) ?? ShaderLibrary.Register(BillboardSource);

    /// <summary>A material for the billboard shader with the blend of <paramref name="mode"/> and no depth writes.</summary>
    public static Material CreateBillboardMaterial(ParticleBlendMode mode)
    {
        var material = new Material(BillboardShader) { Name = "particles " + mode };
        ApplyBlend(material, mode);
        return material;
    }

    /// <summary>Sets a material's blend parameters ("_SrcBlend", "_DstBlend", "_ZWrite") for a particle blend mode.</summary>
    public static void ApplyBlend(Material material, ParticleBlendMode mode)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Engine blend factors: 0 zero, 1 one, 5 source alpha, 10 one minus source alpha.
        var (src, dst, zWrite) = mode switch
        {
            ParticleBlendMode.Additive => (5, 1, 0),
            ParticleBlendMode.AlphaBlend => (5, 10, 0),
            _ => (1, 0, 1),
        };
        material.SetFloat("_SrcBlend", src);
        material.SetFloat("_DstBlend", dst);
        material.SetFloat("_ZWrite", zWrite);
    }
}
