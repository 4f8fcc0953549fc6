/*
 * Changes a material in place, either by giving it a texture or by setting the render states of a
 * blend mode. The texture setters go through SetTextureWithKeyword, which writes the shader
 * keyword and the texture slot together so that the two agree. SetupMaterialWithBlendMode first
 * picks a full row of states and only then writes it. A null or destroyed material makes each
 * method return without effect.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Material set-up helpers: textures with their keywords, and the render states of a blend mode.</summary>
public static class MaterialUtils
{
    public const string ALPHATEST_ON = "_ALPHATEST_ON";

    /// <summary>
    /// Looked up once, when the type is initialised, so that later calls pass an int and not a
    /// name.
    /// </summary>
    private static readonly int SrcBlendId = Shader.PropertyToID("_SrcBlend");
    private static readonly int DstBlendId = Shader.PropertyToID("_DstBlend");
    private static readonly int ZWriteId = Shader.PropertyToID("_ZWrite");

    public enum BlendMode
    {
        Opaque = 0,
        Cutout = 1,
        Transparent = 2,
        Transparent_DepthOn = 3,
        Premultiply = 4,
    }

    public static void SetAlbedo(Material? material, Texture? texture) =>
        SetTextureWithKeyword(material, texture, MaterialKeywords.ALBEDO_MAP, MaterialUniforms.Albedo);

    public static void SetAlbedo(Material? material, Texture? texture, Color color)
    {
        SetAlbedo(material, texture);
        // The call above checks the material only for itself, so this line needs its own check.
        if (EngineObject.IsLive(material)) material.SetColor(MaterialUniforms.AlbedoColor, color);
    }

    public static void SetMask(Material? material, Texture? texture) =>
        SetTextureWithKeyword(material, texture, MaterialKeywords.PROPERTIES_MASK, MaterialUniforms.Mask);

    public static void SetNormalMap(Material? material, Texture? texture) =>
        SetTextureWithKeyword(material, texture, MaterialKeywords.NORMAL_MAP, MaterialUniforms.NormalMap);

    /// <summary>Sets the tag "RenderType", the blend factors, depth writing, alpha testing and the render queue of a blend mode.</summary>
    public static void SetupMaterialWithBlendMode(Material? material, BlendMode blendMode, int renderQueueOffset)
    {
        if (!EngineObject.IsLive(material)) return;
        (string Type, int Src, int Dst, int ZWrite, bool AlphaTest, int Queue) states;
        switch (blendMode)
        {
            case BlendMode.Opaque:
                states = ("Opaque", 1, 0, 1, false, 2020);
                break;
            case BlendMode.Cutout:
                states = ("TransparentCutout", 1, 0, 1, true, 2450);
                break;
            case BlendMode.Transparent:
                states = ("Transparent", 5, 10, 0, false, 2453);
                break;
            case BlendMode.Transparent_DepthOn:
                // Shares the blend factors of Transparent but writes depth, is tagged "Opaque" and
                // sits one queue step lower, at 2452 against 2453.
                states = ("Opaque", 5, 10, 1, false, 2452);
                break;
            case BlendMode.Premultiply:
                states = ("Transparent", 1, 10, 0, false, 2453);
                break;
            default:
                // Nothing has been written yet, so an undefined mode leaves the material as it
                // was.
                return;
        }
        material.SetOverrideTag("RenderType", states.Type);
        material.SetInt(SrcBlendId, states.Src);
        material.SetInt(DstBlendId, states.Dst);
        material.SetInt(ZWriteId, states.ZWrite);
        // Written for every mode, so a material that goes from Cutout to Opaque loses the keyword
        // again.
        MaterialKeywords.SetKeyword(material, ALPHATEST_ON, states.AlphaTest);
        // The offset is added without a clamp: Cutout with −10 gives 2440.
        material.RenderQueue = states.Queue + renderQueueOffset;
    }

    private static void SetTextureWithKeyword(Material? material, Texture? texture, string keyword, int uniform)
    {
        if (!EngineObject.IsLive(material)) return;
        // A destroyed texture counts as none and turns the keyword off, yet the slot below is
        // written either way.
        MaterialKeywords.SetKeyword(material, keyword, EngineObject.IsLive(texture));
        material.SetTexture(uniform, texture);
    }
}
