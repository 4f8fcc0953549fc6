namespace Emberkit.Engine;

/// <summary>
/// The rendering state of one world: global shader parameters and keywords, render settings,
/// and the enabled cameras, renderers and lights a backend draws.
/// </summary>
public sealed class GraphicsState
{
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<Renderer> counted = [];
    private readonly FrameRoom room = new();

    public ShaderParameterBlock Globals { get; } = new();

    public ShaderKeywordSet GlobalKeywords { get; } = new();

    public RenderSettingsState Settings { get; } = new();

    /// <summary>The device serving on-demand camera renders and blits: the backend's, or the headless one.</summary>
    public IRenderDevice Device { get; set; } = new HeadlessRenderDevice();

    /// <summary>Primitives recorded through <see cref="GL"/> this frame.</summary>
    public ImmediateBatch Immediate { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled renderers in active objects; order is not kept across removals.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The same renderers for a tight loop; valid until a renderer is enabled, disabled or destroyed.</summary>
    public ReadOnlySpan<Renderer> RendererSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers);

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled line renderers in active objects.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines;

    /// <summary>Draw calls the backend issued for the last frame (zero without a backend).</summary>
    public int LastFrameDrawCalls { get; set; }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order (lowest depth first).</summary>
    public void GetCamerasInRenderOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>
    /// Makes room in the list of drawn renderers for <paramref name="copies"/> more of each renderer in the object's
    /// hierarchy that is not drawn now, and in the device's instance storage for them: given a pool's template, for the
    /// clones it will lend, or a level's own object, for its parts switched off until play shows them; switching them on
    /// later then grows nothing.
    /// </summary>
    public void ReserveRoomFor(SceneObject root, int copies = 1)
    {
        if (copies <= 0) return;
        root.GetComponentsInChildren(counted, includeInactive: true);
        var waiting = 0;
        foreach (var renderer in counted)
        {
            if (renderer.RegistryIndex < 0) waiting++;
            Device.Reserve(renderer, copies);
        }
        counted.Clear();
        renderers.EnsureCapacity(renderers.Count + room.Ask(waiting * copies));
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Add(LineRenderer line) => lines.Add(line);

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= renderers.Count || renderers[index] != renderer) return;
        var last = renderers.Count - 1;
        renderers[index] = renderers[last];
        renderers[index].RegistryIndex = index;
        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
