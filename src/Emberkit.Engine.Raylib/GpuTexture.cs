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

    private uint stillCopy;
    private int writes;
    private int copiedWrites = -1;
    private int lastWrittenFrame;

    public uint TextureId => textureId;

    /// <summary>The framebuffer (0 for a picture) to draw into in frame <paramref name="frame"/>, noting that the target's pixels change.</summary>
    public uint WriteTarget(int frame)
    {
        writes++;
        lastWrittenFrame = frame;
        return target.Id;
    }

    /// <summary>
    /// The texture to sample in frame <paramref name="frame"/>. A render target that has not been drawn into in this
    /// frame or the last is read from a plain copy of its pixels, made once after it was last drawn: the software
    /// renderer holds back every draw that samples a target drawn into in the past until its pending work is done,
    /// which costs a target drawn once (a shadow made at a level's start) a stall in every frame after.
    /// </summary>
    public uint SampledTextureId(int frame)
    {
        if (target.Id == 0 || writes == 0 || frame - lastWrittenFrame < 2) return textureId;
        if (copiedWrites != writes) CopyStill();
        return stillCopy;
    }

    private void CopyStill()
    {
        var pixels = Rlgl.ReadTexturePixels(textureId, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null) return;
        if (stillCopy == 0)
        {
            stillCopy = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Sample(stillCopy);
        }
        else
        {
            Rlgl.UpdateTexture(stillCopy, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        Raylib_cs.Raylib.MemFree(pixels);
        copiedWrites = writes;
    }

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
        width = rt.Width;
        height = rt.Height;
    }

    private void ApplySampling(Texture texture)
    {
        if (textureId == 0 || (filter == texture.FilterMode && wrap == texture.WrapMode)) return;
        filter = texture.FilterMode;
        wrap = texture.WrapMode;
        Sample(textureId);
        if (stillCopy != 0) Sample(stillCopy);
    }

    /// <summary>Gives a device texture of this one the filter and wrap last asked for.</summary>
    private void Sample(uint id)
    {
        var min = filter == FilterMode.Point ? Nearest : Linear;
        var w = wrap == TextureWrapMode.Repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(id, MagFilter, min);
        // No mip levels are generated, so minification samples the base level only.
        Rlgl.TextureParameters(id, MinFilter, min);
        Rlgl.TextureParameters(id, WrapS, w);
        Rlgl.TextureParameters(id, WrapT, w);
    }

    public void Dispose()
    {
        if (!DeviceContext.IsCurrent(context)) return;
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        else if (textureId != 0) Rlgl.UnloadTexture(textureId);
        if (stillCopy != 0) Rlgl.UnloadTexture(stillCopy);
        target = default;
        textureId = 0;
        stillCopy = 0;
    }
}
