/*
 * Gradient sorts these by Time, apart from its colour keys.
 */
namespace Emberkit.Engine;

public readonly record struct GradientAlphaKey(float Alpha, float Time);
