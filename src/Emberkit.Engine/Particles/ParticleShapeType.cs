namespace Emberkit.Engine;

/// <summary>Where new particles start and which way they fly, in the emitter's own space.</summary>
public enum ParticleShapeType
{
    /// <summary>From the emitter's position along its forward axis.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleShape.Radius"/> across the forward axis, spreading by up to <see cref="ParticleShape.Angle"/> degrees.</summary>
    Cone,
    /// <summary>From inside a sphere of <see cref="ParticleShape.Radius"/>, outward in every direction.</summary>
    Sphere,
    /// <summary>From inside a box of <see cref="ParticleShape.BoxSize"/>, along the forward axis.</summary>
    Box,
}
