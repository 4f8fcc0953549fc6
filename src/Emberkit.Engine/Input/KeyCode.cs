namespace Emberkit.Engine;

/// <summary>The keyboard keys the game listens to.</summary>
public enum KeyCode
{
    Escape,
    R,
    F3,
}
