namespace Emberkit.Engine;

/// <summary>The current world's game view: its size in pixels and the part of it safe from notches and rounded corners.</summary>
public static class Screen
{
    private static ScreenState State => World.Current.State<ScreenState>();

    public static int Width
    {
        get => State.Width;
        set => State.Width = value;
    }

    public static int Height
    {
        get => State.Height;
        set => State.Height = value;
    }

    public static float Dpi
    {
        get => State.Dpi;
        set => State.Dpi = value;
    }

    public static Rect SafeArea
    {
        get
        {
            var state = State;
            return state.SafeArea ?? new Rect(0, 0, state.Width, state.Height);
        }
        set => State.SafeArea = value;
    }

    public static void SetSize(int width, int height)
    {
        var state = State;
        state.Width = Math.Max(1, width);
        state.Height = Math.Max(1, height);
        state.SafeArea = null;
    }
}
