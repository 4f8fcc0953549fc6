namespace Emberkit.Engine;

public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained,

    /// <summary>The size follows the element's preferred size.</summary>
    PreferredSize,
}
