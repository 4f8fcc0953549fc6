/*
 * Gradient sorts these by Time and ignores the colour's own alpha.
 */
namespace Emberkit.Engine;

public readonly record struct GradientColorKey(Color Color, float Time);
