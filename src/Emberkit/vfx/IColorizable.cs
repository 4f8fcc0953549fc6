using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>An effect that takes one colour.</summary>
public interface IColorizable
{
    Color CurrentColor { get; set; }
}
