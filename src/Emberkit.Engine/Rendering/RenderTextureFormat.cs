namespace Emberkit.Engine;

/// <summary>Pixel formats of render targets.</summary>
public enum RenderTextureFormat
{
    ARGB32,
    ARGBHalf,
    ARGBFloat,
    RHalf,
    RFloat,
    R8,
}
