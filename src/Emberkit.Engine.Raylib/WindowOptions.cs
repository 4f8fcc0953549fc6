namespace Emberkit.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Emberkit";

    /// <summary>The window's size; none takes the remembered size, else a 9:16 window fitting the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the window's placement is remembered; none keeps nothing.</summary>
    public string? PlacementDirectory { get; init; }

    /// <summary>Width over height of the game's view, letterboxed inside the window.</summary>
    public float ViewAspect { get; init; } = 9f / 16f;

    /// <summary>4× multisampling, on every graphics tier above the software renderers' (which smooth edges in their shaders).</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>When false the window's mouse and touches are not handed to the engine (a bot drives the input instead).</summary>
    public bool FeedInput { get; init; } = true;
}
