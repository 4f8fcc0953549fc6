using System.Numerics;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// What the drawing loop needs of a material, recomputed only when the material, the global keywords
/// or the shader change: the keyword mask of its variant, its blend and depth-write states and the
/// values it contributes per instance.
/// </summary>
internal sealed class MaterialState
{
    private static readonly int SrcBlendId = ShaderProperty.ToId("_SrcBlend");
    private static readonly int DstBlendId = ShaderProperty.ToId("_DstBlend");
    private static readonly int ZWriteId = ShaderProperty.ToId("_ZWrite");

    private Shader? shader;
    private int shaderVersion = -1;
    private int changeStamp = -1;
    private int globalKeywordsVersion = -1;

    public uint KeywordMask { get; private set; }

    /// <summary>Moves on whenever the state is worked out again, so a copy of its values made earlier can tell it may be stale.</summary>
    public int Version { get; private set; }

    /// <summary>The compiled program for the shader and keyword mask, looked up again only when either changes; none if it does not compile.</summary>
    public ShaderVariant? Variant { get; private set; }

    public int SrcBlend { get; private set; } = 1;

    public int DstBlend { get; private set; }

    public bool ZWrite { get; private set; } = true;

    public int RenderQueue { get; private set; }

    /// <summary>Per-instance values for the shader's instanced properties, in order.</summary>
    public Vector4[] InstanceValues { get; private set; } = [];

    /// <summary>Whether a renderer with this state can join the batch of one with <paramref name="other"/> (same mesh assumed).</summary>
    public bool SameBatchAs(MaterialState other) =>
        ReferenceEquals(this, other)
        || (ReferenceEquals(Variant, other.Variant) && RenderQueue == other.RenderQueue && SrcBlend == other.SrcBlend && DstBlend == other.DstBlend && ZWrite == other.ZWrite);

    public static MaterialState For(Material material, Shader shader, GraphicsState graphics) => For(material, shader, graphics, DeviceContext.Current);

    /// <summary>The material's state for drawing in the device context <paramref name="context"/>, which the caller looked up once for many materials.</summary>
    public static MaterialState For(Material material, Shader shader, GraphicsState graphics, object context)
    {
        if (material.BackendState is not MaterialState state)
        {
            state = new MaterialState();
            material.BackendState = state;
        }
        state.Refresh(material, shader, graphics, context);
        return state;
    }

    /// <summary>The variant's keyword mask for the material's keywords and the global ones on, and <paramref name="alsoOn"/> when given.</summary>
    public static uint KeywordMaskOf(Material material, Shader shader, GraphicsState graphics, string? alsoOn)
    {
        var keywords = shader.Source.Keywords;
        uint mask = 0;
        for (var i = 0; i < keywords.Count; i++)
        {
            var k = keywords[i];
            if (material.Keywords.IsEnabled(k) || graphics.GlobalKeywords.IsEnabled(k) || k == alsoOn) mask |= 1u << i;
        }
        return mask;
    }

    private void Refresh(Material material, Shader drawShader, GraphicsState graphics, object context)
    {
        // One check per draw: the material's own stamp covers its parameters, keywords, queue and tags.
        if (ReferenceEquals(shader, drawShader) && shaderVersion == drawShader.Version && changeStamp == material.ChangeStamp
            && globalKeywordsVersion == graphics.GlobalKeywords.Version && (Variant is null || ReferenceEquals(Variant.Context, context)))
        {
            return;
        }
        var mask = KeywordMaskOf(material, drawShader, graphics, alsoOn: null);
        if (!ReferenceEquals(shader, drawShader) || shaderVersion != drawShader.Version || mask != KeywordMask || Variant is null || !ReferenceEquals(Variant.Context, context))
            Variant = ShaderPrograms.Variant(drawShader, mask);
        KeywordMask = mask;

        var p = material.Parameters;
        SrcBlend = p.TryGetNumber(SrcBlendId, out var src) ? (int)src.Value.X : 1;
        DstBlend = p.TryGetNumber(DstBlendId, out var dst) ? (int)dst.Value.X : 0;
        ZWrite = !p.TryGetNumber(ZWriteId, out var z) || z.Value.X != 0;
        var ids = drawShader.InstancedPropertyIds;
        if (InstanceValues.Length != ids.Length) InstanceValues = new Vector4[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            if (p.TryGetNumber(ids[i], out var own)) InstanceValues[i] = own.Value;
            else
            {
                drawShader.TryGetDefault(ids[i], out var fallback);
                InstanceValues[i] = fallback;
            }
        }
        RenderQueue = material.RenderQueue;
        Version++;

        shader = drawShader;
        shaderVersion = drawShader.Version;
        changeStamp = material.ChangeStamp;
        globalKeywordsVersion = graphics.GlobalKeywords.Version;
    }
}
