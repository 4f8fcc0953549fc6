namespace Emberkit.Engine;

/// <summary>What the current world's graphics device can do.</summary>
public static class SystemInfo
{
    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) =>
        World.Current.Graphics.Device.SupportsRenderTextureFormat(format);
}
