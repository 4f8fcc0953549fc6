namespace Emberkit.Content.Burn;

/// <summary>The simple solids a sculpture's figure is composed of.</summary>
public enum SculptureSolidType
{
    Sphere,
    Ellipsoid,
    Box,
    /// <summary>A cylinder with hemispherical ends, round in cross-section.</summary>
    Capsule,
    Cylinder,
    /// <summary>Base at the solid's local −z end, apex at the +z end.</summary>
    Cone,
}
