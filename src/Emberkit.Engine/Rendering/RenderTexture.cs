namespace Emberkit.Engine;

/// <summary>
/// An off-screen target a camera can draw into and a shader can sample. The backend allocates
/// the device surface when a camera first draws into it, and drops it when it is released.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int width;
    private readonly int height;

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size");
        this.width = width;
        this.height = height;
        Depth = depth;
        Format = format;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>Depth-buffer bits: 0, 16 or 24.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Samples per pixel: 1 without anti-aliasing.</summary>
    public int AntiAliasing { get; init; } = 1;

    public bool UseMipMap { get; set; }

    public bool AutoGenerateMips { get; set; } = true;

    public bool IsCreated { get; private set; }

    /// <summary>Rises whenever the contents are declared discarded, so a backend clears before drawing.</summary>
    public int DiscardCount { get; private set; }

    public bool Create()
    {
        IsCreated = true;
        return true;
    }

    public void Release()
    {
        IsCreated = false;
        (BackendState as IDisposable)?.Dispose();
        BackendState = null;
    }

    public void DiscardContents() => DiscardCount++;

    /// <summary>A target from the world's pool of temporaries; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, int antiAliasing = 1) =>
        World.Current.State<TemporaryRenderTargets>().Get(width, height, depth, format, antiAliasing);

    public static void ReleaseTemporary(RenderTexture? target) => World.Current.State<TemporaryRenderTargets>().Release(target);

    protected override void OnAssetDestroyed()
    {
        IsCreated = false;
        base.OnAssetDestroyed();
    }
}
