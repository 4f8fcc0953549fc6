using System.Numerics;
using Emberkit.Content.Burn;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The solids a figure is built of: their surface points, normals, insides and areas.</summary>
public class SculptureSolidTests
{
    private static readonly Quaternion Tilted = Quaternion.Normalize(Rotations.Euler(30f, -50f, 20f));

    public static TheoryData<SculptureSolidType, Vector3> Solids() => new()
    {
        { SculptureSolidType.Sphere, new Vector3(6f) },
        { SculptureSolidType.Ellipsoid, new Vector3(8f, 4f, 6f) },
        { SculptureSolidType.Box, new Vector3(8f, 4f, 6f) },
        { SculptureSolidType.Capsule, new Vector3(3f, 3f, 10f) },
        { SculptureSolidType.Cylinder, new Vector3(6f, 4f, 7f) },
        { SculptureSolidType.Cone, new Vector3(6f, 4f, 7f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Surface_points_lie_on_the_boundary_with_outward_normals(SculptureSolidType type, Vector3 size)
    {
        var solid = new SculptureSolid(type, new Vector3(2f, -1f, 3f), size, Tilted);
        var random = new RandomGenerator(7);

        for (var i = 0; i < 2000; i++)
        {
            var (p, n) = solid.SampleSurface(random);
            Assert.Equal(1f, n.Length(), 3);
            Assert.False(solid.Contains(p + n * 0.02f), $"{p} + {n} is inside");
            // Edges of boxes, cylinders and cones: step in along the normal and a little towards the centre.
            Assert.True(solid.Contains(p - n * 0.02f + Vector3.Normalize(solid.Center - p) * 0.02f), $"{p} - {n} is outside");
        }
    }

    [Theory]
    [InlineData(SculptureSolidType.Sphere, 4f, 4f, 4f, 16f * MathF.PI)]
    [InlineData(SculptureSolidType.Box, 2f, 3f, 4f, 52f)]
    [InlineData(SculptureSolidType.Cylinder, 2f, 2f, 5f, 10f * MathF.PI + 2f * MathF.PI)]
    // Two hemispheres of radius 1 and a tube of radius 1, length 3.
    [InlineData(SculptureSolidType.Capsule, 2f, 2f, 5f, 4f * MathF.PI + 6f * MathF.PI)]
    // Radius 3, height 4: slant 5.
    [InlineData(SculptureSolidType.Cone, 6f, 6f, 4f, 15f * MathF.PI + 9f * MathF.PI)]
    public void Surface_areas_match_the_formulas(SculptureSolidType type, float x, float y, float z, float area)
    {
        var solid = new SculptureSolid(type, Vector3.Zero, new Vector3(x, y, z), Tilted);

        Assert.Equal(area, solid.SurfaceArea, area * 1e-4f);
    }

    [Fact]
    public void Points_spread_evenly_over_a_stretched_ellipsoid()
    {
        // Half of an ellipsoid's area lies on either side of each of its planes of symmetry,
        // but a flattened one has far more of it near its rim than near its poles.
        var solid = new SculptureSolid(SculptureSolidType.Ellipsoid, Vector3.Zero, new Vector3(10f, 10f, 2f));
        var random = new RandomGenerator(3);
        var nearRim = 0;
        const int samples = 20000;
        for (var i = 0; i < samples; i++)
        {
            var (p, _) = solid.SampleSurface(random);
            if (new Vector2(p.X, p.Y).Length() > 4f) nearRim++;
        }
        // The band beyond radius 4 of a disc-like ellipsoid of radius 5 holds 1 - (4/5)² = 36 % of its flat area.
        Assert.InRange(nearRim / (float)samples, 0.33f, 0.42f);
    }
}
