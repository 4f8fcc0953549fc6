namespace Emberkit.Engine.Raylib;

/// <summary>What renderers must share to be drawn in one instanced call.</summary>
internal readonly record struct BatchKey(Mesh Mesh, ShaderVariant Variant, int RenderQueue, int SrcBlend, int DstBlend, bool ZWrite)
{
    /// <summary>The key of a mesh drawn with <paramref name="variant"/> in a material's drawing state.</summary>
    public static BatchKey Of(Mesh mesh, ShaderVariant variant, MaterialState state) =>
        new(mesh, variant, state.RenderQueue, state.SrcBlend, state.DstBlend, state.ZWrite);
}
