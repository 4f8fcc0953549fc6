using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Scales a root canvas so that its layout, made for a reference resolution, looks the same at
/// every screen size: the scale follows the width, the height, or a blend of both in log space.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height; values between blend them.</summary>
    public float matchWidthOrHeight;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var blend = logWidth + (logHeight - logWidth) * Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, blend);
    }
}
