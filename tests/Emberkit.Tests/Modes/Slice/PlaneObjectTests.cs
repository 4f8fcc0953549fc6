/*
 * Checks PlaneObject.Raycast against a 10 × 4 blade standing at z = 5. Each test builds its host
 * first and then the blade through the shared helper, so the expected distances follow from that
 * one placement.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Slice;

public class PlaneObjectTests
{
    /// <summary>A 10 × 4 blade at (0, 0, 5) facing +z, optionally turned about z.</summary>
    private static PlaneObject Blade(float turnDegrees = 0f)
    {
        var blade = new SceneObject("blade").AddComponent<PlaneObject>();
        blade.size = new Vector2(10f, 4f);
        blade.transform.SetPositionAndRotation(new Vector3(0f, 0f, 5f), Rotations.Euler(0f, 0f, turnDegrees));
        return blade;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 2f, true)] // on the corner: the bounds are inclusive
    [InlineData(5.01f, 0f, false)]
    [InlineData(0f, 2.01f, false)]
    [InlineData(-4.9f, -1.9f, true)]
    public void Hits_only_inside_the_rectangle(float x, float y, bool hit)
    {
        GameTestHost.Create();
        var blade = Blade();

        var result = blade.Raycast(new Ray(new Vector3(x, y, 20f), -Vector3.UnitZ), out var enter);

        Assert.Equal(hit, result);
        // The distance is asserted on misses too: from z = 20 to the plane at z = 5 it is 15,
        // whether or not the point falls inside the rectangle.
        Assert.Equal(15f, enter, 4);
    }

    [Fact]
    public void The_rectangle_turns_with_the_object()
    {
        GameTestHost.Create();
        var blade = Blade(turnDegrees: 90f);

        // Turned a quarter about z, the long side now runs along world y.
        Assert.True(blade.Raycast(new Ray(new Vector3(0f, 4.5f, 0f), Vector3.UnitZ), out _));
        // After the turn the half extent along world x is 2, so 4.5 misses here while 4.5 along y
        // is within 5.
        Assert.False(blade.Raycast(new Ray(new Vector3(4.5f, 0f, 0f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Misses_a_plane_behind_the_origin_or_parallel_to_the_ray()
    {
        GameTestHost.Create();
        var blade = Blade();

        Assert.False(blade.Raycast(new Ray(new Vector3(0f, 0f, 20f), Vector3.UnitZ), out var behind));
        // A false result with a negative distance marks a plane behind the origin; a parallel ray
        // gives exactly 0.
        Assert.True(behind < 0f);
        Assert.False(blade.Raycast(new Ray(new Vector3(0f, 0f, 20f), Vector3.UnitX), out var parallel));
        Assert.Equal(0f, parallel);
    }
}
