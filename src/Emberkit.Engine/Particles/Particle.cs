using System.Numerics;

namespace Emberkit.Engine;

/// <summary>One live particle as an emitter stores it; positions and velocities are in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Orientation at emission (the emitter's rotation then), used by mesh particles.</summary>
    public Quaternion Rotation { get; set; }

    /// <summary>Spin, radians per second about each axis of the particle.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Turn of a billboard in its own plane, degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Size per axis at emission.</summary>
    public Vector3 StartSize { get; set; }

    public Color32 StartColor { get; set; }

    public float StartLifetime { get; set; }

    public float RemainingLifetime { get; set; }

    /// <summary>Per-particle random number for looks that vary between particles (billboard spin, flicker).</summary>
    public float RandomValue { get; set; }

    /// <summary>Age over lifetime, 0 at emission and 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;

    /// <summary>The colour now: start colour times the emitter's colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        Color start = StartColor;
        return system.colorOverLifetime is { } gradient ? start * gradient.Evaluate(NormalizedAge) : start;
    }

    /// <summary>The size per axis now: start size times the emitter's size over lifetime.</summary>
    public readonly Vector3 GetCurrentSize3D(ParticleSystem system) =>
        system.sizeOverLifetime is { } curve ? StartSize * curve.Evaluate(NormalizedAge) : StartSize;
}
