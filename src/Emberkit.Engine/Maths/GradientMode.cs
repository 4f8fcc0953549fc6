namespace Emberkit.Engine;

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,
    /// <summary>Each key's colour holds until the next key.</summary>
    Fixed,
}
