namespace Emberkit.Engine;

/// <summary>The game view's size in pixels and the part of it safe from notches and rounded corners.</summary>
public static class Screen
{
    private static Rect? safeArea;

    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static float Dpi { get; set; } = 96f;

    public static Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        safeArea = null;
    }
}
