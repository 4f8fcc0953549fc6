namespace Emberkit.Engine.Raylib;

/// <summary>The window's graphics device as the engine sees it: on-demand camera renders, blits and readying through the scene renderer.</summary>
internal sealed class RaylibRenderDevice(World world, SceneRenderer renderer) : IRenderDevice
{
    /// <summary>Targets are made as 8-bit RGBA framebuffers; other formats fall back.</summary>
    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => format == RenderTextureFormat.ARGB32;

    public void RenderCamera(Camera camera) => renderer.RenderNow(world, camera);

    public void Blit(Texture source, RenderTexture destination, Material? material) => renderer.Blit(world, source, destination, material);

    public void Prepare(Material material, string? globalKeyword = null) => renderer.Prepare(world, material, globalKeyword);

    public void Prepare(ParticleSystem system) => renderer.Prepare(world, system);

    public void Prepare(Renderer toPrepare, Mesh? drawnWith = null) => renderer.Prepare(world, toPrepare, drawnWith);

    public void Reserve(Renderer toReserve, int copies, string? globalKeyword = null) => renderer.Reserve(world, toReserve, copies, globalKeyword);
}
