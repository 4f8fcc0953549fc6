using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_and_space_conversions_round_trip()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns local forward (+z) to world +x in a left-handed, y-up space.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        var p = new Vector3(3, -4, 5);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, Vector3.Transform(Vector3.Transform(p, child.LocalToWorldMatrix), child.WorldToLocalMatrix));

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        host.Step();
    }

    [Fact]
    public void Children_keep_their_order_and_moving_one_keeps_its_world_pose()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var kids = Enumerable.Range(0, 3).Select(i => new SceneObject("k" + i).Transform).ToArray();
        foreach (var k in kids) k.SetParent(a);
        Assert.Equal(["k0", "k1", "k2"], a.Children.Select(c => c.SceneObject.Name));
        kids[2].SetAsFirstSibling();
        Assert.Equal(["k2", "k0", "k1"], a.Children.Select(c => c.SceneObject.Name));

        b.Position = new Vector3(0, 5, 0);
        kids[0].Position = new Vector3(1, 1, 1);
        kids[0].SetParent(b);
        Near(new Vector3(1, 1, 1), kids[0].Position);
        Near(new Vector3(1, -4, 1), kids[0].LocalPosition);
        host.Step();
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 10)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir, Vector3.UnitY)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }
}
