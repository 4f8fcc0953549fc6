namespace Emberkit.Engine;

/// <summary>
/// The device of a world without a window: cameras asked to render run their before- and
/// after-render moments and count as drawn, blits are counted; no pixel changes.
/// </summary>
public sealed class HeadlessRenderDevice : IRenderDevice
{
    private readonly HashSet<RenderTextureFormat> unsupported = [];

    /// <summary>Cameras rendered on request, in order.</summary>
    public List<Camera> RenderedCameras { get; } = [];

    public int BlitCount { get; private set; }

    /// <summary>The material of the last blit, none for a plain copy.</summary>
    public Material? LastBlitMaterial { get; private set; }

    /// <summary>Makes the device refuse (or again accept) a target format, as a weaker graphics card would.</summary>
    public void SetSupported(RenderTextureFormat format, bool supported)
    {
        if (supported) unsupported.Remove(format);
        else unsupported.Add(format);
    }

    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => !unsupported.Contains(format);

    public void RenderCamera(Camera camera)
    {
        camera.NotifyPreRender();
        camera.TargetTexture?.Create();
        RenderedCameras.Add(camera);
        camera.NotifyPostRender();
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        destination.Create();
        if (material is not null) material.MainTexture = source;
        BlitCount++;
        LastBlitMaterial = material;
    }
}
