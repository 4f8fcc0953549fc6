using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>A picture or a render target on the device, kept in the texture's backend slot.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;

    private uint textureId;
    private RenderTexture2D target;
    private int version = -1;
    private int width;
    private int height;
    private FilterMode filter = (FilterMode)(-1);
    private TextureWrapMode wrap = (TextureWrapMode)(-1);
    private readonly object context = DeviceContext.Current;

    public uint TextureId => textureId;

    /// <summary>The framebuffer of a render target, 0 for a picture.</summary>
    public uint FramebufferId => target.Id;

    public int LastClearedDiscard { get; set; } = -1;

    /// <summary>The device texture for <paramref name="texture"/>, uploaded or re-uploaded as needed.</summary>
    public static GpuTexture? For(Texture texture)
    {
        var gpu = texture.BackendState as GpuTexture;
        if (gpu is null || !DeviceContext.IsCurrent(gpu.context))
        {
            gpu = new GpuTexture();
            texture.BackendState = gpu;
        }
        switch (texture)
        {
            case Texture2D picture:
                gpu.Sync(picture);
                break;
            case RenderTexture rt:
                gpu.Sync(rt);
                break;
            default:
                return null;
        }
        gpu.ApplySampling(texture);
        return gpu.textureId == 0 ? null : gpu;
    }

    private void Sync(Texture2D picture)
    {
        if (textureId != 0 && version == picture.Version && width == picture.Width && height == picture.Height) return;
        if (textureId != 0 && (width != picture.Width || height != picture.Height))
        {
            Rlgl.UnloadTexture(textureId);
            textureId = 0;
            filter = (FilterMode)(-1);
        }
        width = picture.Width;
        height = picture.Height;
        var pixels = picture.GetPixels32();
        fixed (Color32* p = pixels)
        {
            if (textureId == 0) textureId = Rlgl.LoadTexture(p, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            else Rlgl.UpdateTexture(textureId, 0, 0, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        version = picture.Version;
    }

    private void Sync(RenderTexture rt)
    {
        if (target.Id != 0) return;
        rt.Create();
        target = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        textureId = target.Texture.Id;
    }

    private void ApplySampling(Texture texture)
    {
        if (textureId == 0 || (filter == texture.FilterMode && wrap == texture.WrapMode)) return;
        filter = texture.FilterMode;
        wrap = texture.WrapMode;
        var min = filter == FilterMode.Point ? Nearest : Linear;
        Rlgl.TextureParameters(textureId, MagFilter, min);
        // No mip levels are generated, so minification samples the base level only.
        Rlgl.TextureParameters(textureId, MinFilter, min);
        var w = wrap == TextureWrapMode.Repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(textureId, WrapS, w);
        Rlgl.TextureParameters(textureId, WrapT, w);
    }

    public void Dispose()
    {
        if (!DeviceContext.IsCurrent(context)) return;
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        else if (textureId != 0) Rlgl.UnloadTexture(textureId);
        target = default;
        textureId = 0;
    }
}
