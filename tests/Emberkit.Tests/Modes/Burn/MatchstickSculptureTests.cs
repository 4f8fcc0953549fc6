/*
 * Exercises a sculpture on its own in a bare headless world, without booting the game. Hits go in
 * through StartBurning as world positions, while burning points, front checks and flame positions
 * are in the sculpture's object space, so most tests convert with TransformPoint. Each host step
 * then grows the radii, scatters flames on vertices of the fire front and updates the light and
 * the turn. The burning point vectors are shader globals shared by all sculptures, and allocation
 * is counted per thread, hence the test collection.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>A sculpture's burning points, their growth, the flames on the fire front, the shader vectors, the light and the turn.</summary>
[Collection(AllocationMeasuring.Name)]
public class MatchstickSculptureTests
{
    /// <summary>
    /// Tilted and away from the origin, so that a mix-up of world and object space shows as a wrong
    /// position. The -90 degree tilt makes the object's z axis point up.
    /// </summary>
    private static readonly Quaternion Placed = Rotations.Euler(-90f, 135f, 0f);
    private static readonly Vector3 Somewhere = new(6f, -2f, 4f);

    /// <summary>
    /// The uniforms are numbered from 1, so vector k belongs to BurningPoints[k - 1]. Its xyz is
    /// the origin in object space and its w the radius.
    /// </summary>
    private static Vector4 PointVector(int k) => Shader.GetGlobalVector(Shader.PropertyToID(MatchstickSculpture.BURNING_LOCALPOINT_UNIFORM + k));

    [Fact]
    public void A_hit_starts_a_point_of_radius_one_in_object_space_and_burns()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        var local = new Vector3(1f, -3f, 2f);

        sculpture.StartBurning(sculpture.transform.TransformPoint(local));

        Assert.True(sculpture.IsBurning);
        var point = Assert.Single(sculpture.BurningPoints);
        Assert.Equal(1f, point.spreadRadius);
        Assert.True(Vector3.Distance(local, point.originOS) < 1e-4f, $"origin {point.originOS}");
        Assert.Equal(new Vector4(point.originOS, 1f), point.CompressedLocalData);
    }

    /// <summary>
    /// No frame is stepped, so the radius is still exactly 1 and the front spans distances from 1
    /// to 2: 1.95 is on it, 2.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)] // burnt ground
    [InlineData(1.5f, true)] // the front
    [InlineData(1.95f, true)] // near the front's outer edge
    [InlineData(2.5f, false)] // not reached yet
    public void After_the_first_hit_only_the_band_one_unit_outside_the_radius_is_on_the_front(float distance, bool onFront)
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        var hit = new Vector3(0f, 0f, 5f);
        sculpture.StartBurning(sculpture.transform.TransformPoint(hit));

        Assert.Equal(onFront, sculpture.IsOnFireFront(hit + Vector3.Normalize(new Vector3(1f, 2f, -1f)) * distance));
    }

    [Fact]
    public void A_position_burnt_by_one_point_is_off_the_front_even_when_another_point_reaches_it()
    {
        var host = GameTestHost.Create();
        // At the origin and unrotated, world and object coordinates coincide, so the points need
        // no conversion.
        var sculpture = SculptureFixture.Cube(Vector3.Zero, Quaternion.Identity);
        sculpture.StartBurning(Vector3.Zero);
        sculpture.StartBurning(new Vector3(2f, 0f, 0f));
        sculpture.BurningPoints[1].spreadRadius = 1.5f;

        // 0.5 from the first point (burnt), 1.5 from the second (its front): burnt wins.
        Assert.False(sculpture.IsOnFireFront(new Vector3(0.5f, 0f, 0f)));
        // Outside both radii, within the second's reach.
        Assert.True(sculpture.IsOnFireFront(new Vector3(4f, 0f, 0f)));
    }

    /// <summary>
    /// The three vertices lie 0.5, 1.5 and 2.5 from the hit. Ten frames grow the radius by about
    /// 0.175 at most, so the front reaches no further than about 2.175 and each vertex keeps its
    /// role throughout.
    /// </summary>
    [Fact]
    public void Flames_appear_only_on_vertices_of_the_front_at_their_object_space_positions()
    {
        var host = GameTestHost.Create();
        var hit = new Vector3(0f, 0f, 4f);
        var burnt = hit + new Vector3(0.5f, 0f, 0f);
        var front = hit + new Vector3(0f, 1.5f, 0f);
        var unreached = hit + new Vector3(0f, 0f, -2.5f);
        // Spread over two renderers, so the gathering walks every mesh.
        var sculpture = SculptureFixture.WithVertices(Somewhere, Placed, [burnt, front], [unreached]);
        sculpture.StartBurning(sculpture.transform.TransformPoint(hit));
        var flame = sculpture.flame!;

        host.Step(10);

        // Flames are simulated in the sculpture's space, so their positions compare directly with
        // the object-space vertices.
        var particles = flame.LiveParticles.ToArray();
        Assert.True(particles.Length > 20, $"{particles.Length} flames");
        var onFront = particles.Count(p => Vector3.Distance(p.Position, front) < 1e-3f);
        var onHit = particles.Count(p => Vector3.Distance(p.Position, hit) < 1e-3f);
        // The hit itself emits one flame at its own position, though no vertex is there; the rest
        // come from the scattering.
        Assert.Equal(1, onHit);
        Assert.Equal(particles.Length - 1, onFront);
    }

    [Fact]
    public void Later_hits_copy_no_vertices_and_the_flames_they_scatter_allocate_nothing_once_the_first_hit_has_lit_the_sculpture()
    {
        // A hit restarts the scattering routine: its handle and its body are all it may make.
        const long routineRestart = 256;
        var host = GameTestHost.Create();
        Vector3[] hits = [new(0f, 0f, 4f), new(0f, 0f, -4f), new(4f, 0f, 0f)];
        // One vertex on the front of each hit, in two meshes.
        var sculpture = SculptureFixture.WithVertices(Somewhere, Placed, [hits[0] + new Vector3(0f, 1.5f, 0f)], [hits[1] + new Vector3(0f, 1.5f, 0f), hits[2] + new Vector3(0f, 1.5f, 0f)]);
        // The first hit and its ten frames stay outside the measurement, since lighting the
        // sculpture may allocate what later hits reuse.
        sculpture.StartBurning(sculpture.transform.TransformPoint(hits[0]));
        host.Step(10);
        var flames = sculpture.flame!.ParticleCount;

        // Hits and frames are totalled apart because their limits differ: a hit may restart the
        // routine within its 256 bytes, while a stepped frame may allocate nothing.
        long byHits = 0, byFrames = 0;
        foreach (var hit in hits[1..])
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sculpture.StartBurning(sculpture.transform.TransformPoint(hit));
            byHits += GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(10);
            byFrames += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, byFrames);
        Assert.True(byHits <= 2 * routineRestart, $"two hits allocated {byHits} B");
        // Shows that both measured hits were really accepted as new points.
        Assert.Equal(3, sculpture.BurningPoints.Count);
        // Beyond the flame of each hit, flames were scattered on the new fronts while measured.
        Assert.True(sculpture.flame!.ParticleCount > flames + 2, $"{sculpture.flame.ParticleCount} flames after {flames}");
    }

    [Fact]
    public void A_sixth_hit_adds_no_point_and_the_vectors_keep_the_first_five()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        // Each hit has its own x from 0 to 5, so a surviving point tells which hit made it; the
        // one at x = 5 must be dropped.
        for (var i = 0; i < 6; i++) sculpture.StartBurning(sculpture.transform.TransformPoint(new Vector3(i, 0f, 1f)));
        host.Step();

        Assert.Equal(MatchstickSculpture.MAX_BURNING_POINTS, sculpture.BurningPoints.Count);
        for (var k = 1; k <= 5; k++)
        {
            var v = PointVector(k);
            Assert.True(Vector3.Distance(new Vector3(k - 1, 0f, 1f), new Vector3(v.X, v.Y, v.Z)) < 1e-4f, $"point {k}: {v}");
            // The step has already widened the points, so w is compared with the current radius
            // and not with the starting 1.
            Assert.Equal(sculpture.BurningPoints[k - 1].spreadRadius, v.W);
        }
        Assert.True(sculpture.IsBurning);
    }

    /// <summary>
    /// The amount is the widest radius * 1.25 / the largest side, capped at 1. For a side of 10, a
    /// radius of 4 gives 0.5, 8 gives 1, and 12 would give 1.5 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.125f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 1f)]
    [InlineData(12f, 1f)]
    public void Burn_amount_is_the_widest_radius_against_the_largest_size(float radius, float amount)
    {
        var host = GameTestHost.Create();
        // Left unrotated because the bounds follow the world axes: a turned cube would have larger
        // ones and shift the expected amounts.
        var sculpture = SculptureFixture.Cube(Somewhere, Quaternion.Identity);
        sculpture.StartBurning(Somewhere);
        sculpture.StartBurning(Somewhere + Vector3.UnitX);
        // The first point keeps radius 1, so the rows above 1 fail if the amount came from the
        // first point or from a sum.
        sculpture.BurningPoints[1].spreadRadius = radius;

        Assert.Equal(new Vector3(10f), sculpture.Bounds.Size);
        Assert.Equal(amount, sculpture.BurnAmount, 4);
    }

    /// <summary>
    /// Neither renderer spans the result alone: the first sets the x range, the second the z range
    /// and the top. The position then shifts x from -1..1 to 9..11.
    /// </summary>
    [Fact]
    public void Bounds_enclose_every_renderer_in_world_space()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.WithVertices(new Vector3(10f, 0f, 0f), Quaternion.Identity,
            [new Vector3(-1f, 0f, 0f), new Vector3(1f, 2f, 0f)], [new Vector3(0f, 0f, -3f), new Vector3(0f, 5f, 1f)]);

        var bounds = sculpture.Bounds;

        Assert.Equal(new Vector3(9f, 0f, -3f), bounds.Min);
        Assert.Equal(new Vector3(11f, 5f, 1f), bounds.Max);
    }

    /// <summary>
    /// Growth is 0.35 units a second times the longer of the frame time and 0.05 seconds. Frames at
    /// 60, 30 and 20 a second therefore all grow by 0.0175, while a 0.1 second frame grows by
    /// 0.035. Above 20 frames a second the fire thus spreads faster in real time.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.0175f)]
    [InlineData(30f, 0.0175f)]
    [InlineData(20f, 0.0175f)]
    [InlineData(10f, 0.035f)]
    public void Each_frame_the_radius_grows_by_the_spreading_speed_times_at_least_the_check_interval(float framesPerSecond, float growth)
    {
        var host = GameTestHost.Create(1f / framesPerSecond);
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        sculpture.StartBurning(Somewhere);
        // One frame passes before measuring, so anything particular to the frame after the hit
        // stays out of the difference.
        host.Step();
        var before = sculpture.BurningPoints[0].spreadRadius;

        host.Step();

        Assert.Equal(growth, sculpture.BurningPoints[0].spreadRadius - before, 5);
        Assert.Equal(sculpture.BurningPoints[0].spreadRadius, PointVector(1).W, 5);
    }

    [Fact]
    public void Without_points_the_amount_is_zero_and_a_new_sculpture_clears_the_vectors_of_the_last()
    {
        var host = GameTestHost.Create();
        var old = SculptureFixture.Cube(Somewhere, Placed);
        old.StartBurning(Somewhere);
        old.StartBurning(Somewhere + Vector3.UnitY);
        host.Step();
        // Confirms that the old sculpture wrote a second vector; otherwise finding zeros later
        // would prove nothing.
        Assert.NotEqual(Vector4.Zero, PointVector(2));
        EngineObject.Destroy(old.SceneObject);
        host.Step();

        var fresh = SculptureFixture.Cube(Somewhere, Placed);

        Assert.Equal(0f, fresh.BurnAmount);
        Assert.False(fresh.IsBurning);
        // No frame runs after the new sculpture is made, so the clearing has to be part of its
        // setup and cannot wait for a first update.
        for (var k = 1; k <= 5; k++) Assert.Equal(Vector4.Zero, PointVector(k));
    }

    [Fact]
    public void Stopping_ends_the_flames_and_the_growth()
    {
        var host = GameTestHost.Create();
        var hit = Vector3.Zero;
        // The vertex lies on the front of the hit, so flames would go on appearing there if the
        // scattering outlived the stop.
        var sculpture = SculptureFixture.WithVertices(Somewhere, Placed, [new Vector3(1.5f, 0f, 0f)]);
        sculpture.StartBurning(sculpture.transform.TransformPoint(hit));
        host.Step(3);

        sculpture.StopBurning();
        var radius = sculpture.BurningPoints[0].spreadRadius;
        var flames = sculpture.flame!.ParticleCount;
        host.Step(10);

        Assert.False(sculpture.IsBurning);
        Assert.Equal(radius, sculpture.BurningPoints[0].spreadRadius);
        // Equal counts also mean that stopping leaves the flames already alight in place.
        Assert.Equal(flames, sculpture.flame!.ParticleCount);
    }

    [Fact]
    public void The_flame_and_the_light_are_cloned_once_onto_the_sculpture_with_their_templates_pose()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);

        var flame = sculpture.flame!;
        var light = sculpture.fireLight!;

        // Reading each property twice must give the same object, since a clone per read would pile
        // up flames and lights.
        Assert.Same(flame, sculpture.flame);
        Assert.Same(light, sculpture.fireLight);
        Assert.Same(sculpture.transform, flame.Transform.Parent);
        Assert.Same(sculpture.transform, light.Transform.Parent);
        // Simulating in the sculpture's space makes the flames turn along with it.
        Assert.Same(sculpture.transform, flame.customSimulationSpace);
        Assert.Equal(sculpture.flameTemplate!.Transform.LocalPosition, flame.Transform.LocalPosition);
        Assert.True(Rotations.Angle(sculpture.flameTemplate.Transform.LocalRotation, flame.Transform.LocalRotation) < 0.01f);
        Assert.Equal(sculpture.fireLightTemplate!.Transform.LocalPosition, light.Transform.LocalPosition);
    }

    /// <summary>
    /// The target is 100 times the root of the density. With 25 of 100 particles the density is
    /// 0.25 and the target 50, so from 0 the light goes to 7.5 and then to 7.5 + 0.15 * 42.5 =
    /// 13.875. Nothing is burning here: the light follows the particle count alone.
    /// </summary>
    [Fact]
    public void The_light_moves_fifteen_percent_of_the_way_towards_the_root_of_the_flame_density_a_frame()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        var flame = sculpture.flame!;
        flame.maxParticles = 100;
        flame.Emit(25);

        host.Step();
        Assert.Equal(0.25f, sculpture.NormalizedFireDensity);
        Assert.Equal(7.5f, sculpture.fireLight!.Intensity, 4);
        host.Step();
        Assert.Equal(7.5f + 0.15f * (50f - 7.5f), sculpture.fireLight.Intensity, 4);
    }

    [Fact]
    public void The_sculpture_turns_about_the_world_up_axis_fifteen_degrees_a_second_even_while_paused()
    {
        var host = GameTestHost.Create();
        var sculpture = SculptureFixture.Cube(Somewhere, Placed);
        // A time scale of 0 is the pause, so the turn has to run on unscaled time.
        host.TimeScale = 0f;
        var start = sculpture.transform.Rotation;

        // Sixty frames of 1/60 second make one second, hence 15 degrees.
        host.Step(60);

        var end = sculpture.transform.Rotation;
        // The angle alone does not tell the axis, so the direction of the object's z axis is
        // compared as well.
        Assert.Equal(15f, Rotations.Angle(start, end), 1);
        Assert.Equal(Somewhere, sculpture.transform.Position);
        // About world up: the object's up-facing axis (its z) still points up.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, start), Vector3.Transform(Vector3.UnitZ, end)) < 1e-3f);
    }
}
