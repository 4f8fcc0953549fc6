namespace Emberkit.Engine;

/// <summary>
/// The device of a world without a window: cameras asked to render run their before- and
/// after-render moments and count as drawn, blits are counted, what is readied is remembered; no pixel changes.
/// </summary>
public sealed class HeadlessRenderDevice : IRenderDevice
{
    /// <summary>How many renders the device remembers: plenty for a test to read back, and a fixed bound for a headless game that plays for hours.</summary>
    public const int RenderHistory = 64;

    private readonly HashSet<RenderTextureFormat> unsupported = [];
    private readonly List<Camera> renderedCameras = [];
    private readonly List<(Material Material, string Keyword)> preparedMaterials = [];
    private readonly List<ParticleSystem> preparedSystems = [];
    private readonly List<Renderer> preparedRenderers = [];
    private readonly List<Mesh> preparedMeshes = [];

    /// <summary>The latest cameras rendered on request, in order, leaving out those destroyed since.</summary>
    public IReadOnlyList<Camera> RenderedCameras => renderedCameras;

    public int BlitCount { get; private set; }

    /// <summary>The materials readied for a global keyword, each with it, in order.</summary>
    public IReadOnlyList<(Material Material, string Keyword)> PreparedMaterials => preparedMaterials;

    /// <summary>How many times a material was readied, with a keyword or without.</summary>
    public int PreparedMaterialCount { get; private set; }

    /// <summary>The emitters readied, in order.</summary>
    public IReadOnlyList<ParticleSystem> PreparedSystems => preparedSystems;

    /// <summary>The latest renderers readied, in order.</summary>
    public IReadOnlyList<Renderer> PreparedRenderers => preparedRenderers;

    /// <summary>The latest meshes readied, each the one its renderer drew when it was readied or the one it was readied to draw with, in order.</summary>
    public IReadOnlyList<Mesh> PreparedMeshes => preparedMeshes;

    /// <summary>How many times a renderer was readied.</summary>
    public int PreparedRendererCount { get; private set; }

    /// <summary>Copies of renderers that instance storage was reserved for, summed over every reserve.</summary>
    public int ReservedCopies { get; private set; }

    /// <summary>The part of <see cref="ReservedCopies"/> reserved for drawing with a global keyword on.</summary>
    public int ReservedCopiesWithKeyword { get; private set; }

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
        // A destroyed camera stands for a level that is gone: holding it would keep that level's whole tree alive.
        renderedCameras.RemoveAll(static c => !EngineObject.IsLive(c));
        if (renderedCameras.Count == RenderHistory) renderedCameras.RemoveAt(0);
        renderedCameras.Add(camera);
        camera.NotifyPostRender();
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        destination.Create();
        if (material is not null) material.MainTexture = source;
        BlitCount++;
        LastBlitMaterial = material;
    }

    public void Prepare(Material material, string? globalKeyword = null)
    {
        PreparedMaterialCount++;
        if (globalKeyword is null) return;
        // A board readies its sticks once per level: the history stays as bounded as the cameras'.
        if (preparedMaterials.Count == RenderHistory) preparedMaterials.RemoveAt(0);
        preparedMaterials.Add((material, globalKeyword));
    }

    public void Prepare(ParticleSystem system)
    {
        if (preparedSystems.Count == RenderHistory) preparedSystems.RemoveAt(0);
        preparedSystems.Add(system);
    }

    public void Reserve(Renderer renderer, int copies, string? globalKeyword = null)
    {
        ReservedCopies += copies;
        if (globalKeyword is not null) ReservedCopiesWithKeyword += copies;
    }

    public void Prepare(Renderer renderer, Mesh? drawnWith = null)
    {
        PreparedRendererCount++;
        // A level readies its renderers as it is built: the history stays as bounded as the cameras'.
        if (preparedRenderers.Count == RenderHistory) preparedRenderers.RemoveAt(0);
        preparedRenderers.Add(renderer);
        if (renderer is not MeshRenderer meshRenderer || (drawnWith ?? meshRenderer.Mesh) is not { } mesh) return;
        if (preparedMeshes.Count == RenderHistory) preparedMeshes.RemoveAt(0);
        preparedMeshes.Add(mesh);
    }
}
