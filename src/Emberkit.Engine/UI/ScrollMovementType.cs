namespace Emberkit.Engine;

public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>The content never leaves the viewport's edges.</summary>
    Clamped,
}
