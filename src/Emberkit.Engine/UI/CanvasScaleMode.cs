namespace Emberkit.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's layout at every screen size.</summary>
    ScaleWithScreenSize,
}
