namespace Emberkit.Content.Burn;

/// <summary>
/// A ring of a solid of revolution about its own z, for <see cref="SculptureCore"/>: its height, its radius as a
/// share of the solid's half size across, and the radial and z parts of its normal before the half size divides them.
/// </summary>
internal readonly record struct CoreRing(float Z, float Radius, float NormalRadial, float NormalZ);
