namespace Emberkit.Client.UI;

/// <summary>Which way the game view stands: taller than wide, or wider than tall.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
