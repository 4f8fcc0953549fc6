namespace Emberkit.Engine;

public enum UIDrawKind
{
    /// <summary>A textured (or, without texture, plain) quad.</summary>
    Quad,

    /// <summary>The lines of a text label.</summary>
    Text,
}
