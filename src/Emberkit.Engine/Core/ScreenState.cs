namespace Emberkit.Engine;

/// <summary>A world's game view: its size in pixels, density and safe area.</summary>
public sealed class ScreenState
{
    public int Width = 540;

    public int Height = 960;

    public float Dpi = 96f;

    /// <summary>Set by the host; none means the whole view.</summary>
    public Rect? SafeArea;
}
