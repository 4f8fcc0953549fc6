/*
 * Draws a random start point and flight direction for one particle, using only the settings that
 * its Type needs. ParticleSystem calls Sample for each emission and converts the result from
 * emitter space to its simulation space.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>The emission shape of an emitter.</summary>
[Serializable]
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>A start position and a unit direction in the emitter's own space.</summary>
    public (Vector3 Position, Vector3 Direction) Sample(RandomGenerator random)
    {
        switch (Type)
        {
            case ParticleShapeType.Cone:
            {
                var disc = random.InsideUnitCircle;
                // Clamped below 90 degrees, where the tangent grows without bound. One disc point
                // sets both place and slant: the centre flies straight, the rim leans by the full
                // Angle.
                var tan = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * Mathf.Deg2Rad);
                var direction = Vector3.Normalize(new Vector3(disc.X * tan, disc.Y * tan, 1f));
                return (new Vector3(disc.X * Radius, disc.Y * Radius, 0f), direction);
            }
            case ParticleShapeType.Sphere:
            {
                var direction = random.OnUnitSphere;
                // Volume grows with the cube of the radius, so the cube root spreads points
                // evenly: a draw of 0.125 lands at half the radius.
                return (direction * (Radius * MathF.Cbrt(random.Value)), direction);
            }
            case ParticleShapeType.Box:
            {
                var p = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
                return (p * BoxSize, Vector3.UnitZ);
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }
}
