namespace Emberkit.Engine;

/// <summary>Anything a shader can sample: pictures with pixels and render targets.</summary>
public abstract class Texture : Asset
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    public int AnisoLevel { get; set; }

    /// <summary>A backend's handle for the uploaded texture; disposed with the texture when it is disposable. The model never reads it.</summary>
    public object? BackendState { get; set; }

    protected override void OnAssetDestroyed()
    {
        (BackendState as IDisposable)?.Dispose();
        BackendState = null;
        base.OnAssetDestroyed();
    }
}
