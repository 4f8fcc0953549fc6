using Emberkit.Engine;

namespace Emberkit.Content.Common;

/// <summary>Materials the content shares: lit vertex colours, additive and alpha-blended glows.</summary>
public static class ContentMaterials
{
    public const int BlendOne = 1;
    public const int BlendSrcAlpha = 5;
    public const int BlendOneMinusSrcAlpha = 10;

    public static Material Lit(string name) => new(Shader.Find(BuiltinShaders.Lit)!) { Name = name };

    /// <summary>Unlit, textured, adding its light to what lies behind (flames, sparks).</summary>
    public static Material Additive(string name, Texture2D texture, Color tint)
    {
        var m = new Material(Shader.Find(BuiltinShaders.Unlit)!) { Name = name };
        m.SetTexture("_MainTex", texture);
        m.EnableKeyword("_MAIN_TEXTURE");
        m.SetColor("_Color", tint);
        Blend(m, BlendSrcAlpha, BlendOne);
        return m;
    }

    public static Material AlphaBlended(Material m)
    {
        Blend(m, BlendSrcAlpha, BlendOneMinusSrcAlpha);
        return m;
    }

    private static void Blend(Material m, int src, int dst)
    {
        m.SetFloat("_SrcBlend", src);
        m.SetFloat("_DstBlend", dst);
        m.SetFloat("_ZWrite", 0f);
    }

    /// <summary>A renderer with its own mesh and material on a new template child.</summary>
    public static SceneObject Model(string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
