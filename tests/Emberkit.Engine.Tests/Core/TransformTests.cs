/*
 * Checks how a Transform combines its local pose with its parents', when its Version changes, and
 * how the Rotations helpers convert angles and directions. The tests create a HeadlessHost first,
 * then SceneObjects whose Transforms are linked with SetParent. Poses are compared through Near,
 * within a small distance, while versions and unchanged matrices are compared exactly. World
 * values depend on the whole chain of parents, so several tests write to an ancestor and read from
 * a descendant.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the two points lie closer than the tolerance, since rotation and scaling leave
    /// small rounding errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pairs a label, shown when the assertion fails, with a write to try. Even writing the same
    /// value must move the version on, so a caller may see a new version without a new pose.
    /// </summary>
    public static TheoryData<string, Action<Transform>> Writes => new()
    {
        { "local position", t => t.LocalPosition = new Vector3(1, 2, 3) },
        { "world position", t => t.Position = new Vector3(-4, 0, 2) },
        { "local rotation", t => t.LocalRotation = Rotations.Euler(0, 30, 0) },
        { "world rotation", t => t.Rotation = Rotations.Euler(10, 0, 0) },
        { "scale", t => t.LocalScale = new Vector3(2, 2, 2) },
        { "position and rotation", t => t.SetLocalPositionAndRotation(Vector3.UnitX, Rotations.Euler(0, 0, 45)) },
        { "a write of the same value", t => t.LocalPosition = t.LocalPosition },
        { "a new parent", t => t.SetParent(new SceneObject("new parent").Transform) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_write_moves_the_version_on_and_reading_leaves_it(string write, Action<Transform> apply)
    {
        var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.LocalPosition = new Vector3(5, 0, 0);
        _ = t.LocalToWorldMatrix;
        // The baseline is taken after the matrix has been read, so the reads that follow have no
        // outstanding change to work off and must leave the version alone.
        var before = t.Version;
        _ = t.Position;
        _ = t.Rotation;
        _ = t.LocalToWorldMatrix;
        Assert.Equal(before, t.Version);

        apply(t);
        Assert.True(t.Version != before, write);
        // A second write before anyone reads moves it on again: the version counts writes, not refreshes.
        var afterOne = t.Version;
        apply(t);
        Assert.True(t.Version != afterOne, write);
        host.Step();
    }

    [Fact]
    public void A_descendant_s_version_shows_an_ancestor_s_change_of_its_world_matrix()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var middle = new SceneObject("middle").Transform;
        var leaf = new SceneObject("leaf").Transform;
        var sibling = new SceneObject("sibling").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        sibling.SetParent(root, worldPositionStays: false);
        leaf.LocalPosition = Vector3.UnitZ;
        // Reading the matrix before noting the version brings the leaf up to date, so a later
        // difference can come only from the ancestors.
        var world = leaf.LocalToWorldMatrix;
        var seen = leaf.Version;

        // Twice, the second time while the leaf still waits to refresh from the first.
        root.Position = new Vector3(3, 0, 0);
        Assert.NotEqual(seen, leaf.Version);
        Assert.NotEqual(world, leaf.LocalToWorldMatrix);
        world = leaf.LocalToWorldMatrix;
        seen = leaf.Version;
        middle.LocalRotation = Rotations.Euler(0, 90, 0);
        root.Position = new Vector3(6, 0, 0);
        Assert.NotEqual(seen, leaf.Version);
        Assert.NotEqual(world, leaf.LocalToWorldMatrix);

        // A change elsewhere in the tree leaves the leaf's version, and its matrix, as they were.
        world = leaf.LocalToWorldMatrix;
        seen = leaf.Version;
        sibling.LocalPosition = new Vector3(0, 9, 0);
        // The leaf is the only child of its parent, so this changes neither the order nor the
        // pose, and the version must stay as it was.
        leaf.SetAsFirstSibling();
        Assert.Equal(seen, leaf.Version);
        Assert.Equal(world, leaf.LocalToWorldMatrix);
        host.Step();
    }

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
        // The parent's scale of 2 stretches the local offset of 1 to 2, hence 10 + 2 = 12 for the
        // world x. The inverse has to undo the scale as well as the turn and the shift to get back
        // to (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        var p = new Vector3(3, -4, 5);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, Vector3.Transform(Vector3.Transform(p, child.LocalToWorldMatrix), child.WorldToLocalMatrix));

        // Without the second argument SetParent keeps the world pose, so position and direction
        // must survive the loss of the turned and scaled parent.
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
        // Newly parented children go to the end of the list, so the order of these calls is the
        // order of the children.
        foreach (var k in kids) k.SetParent(a);
        Assert.Equal(["k0", "k1", "k2"], a.Children.Select(c => c.SceneObject.Name));
        kids[2].SetAsFirstSibling();
        Assert.Equal(["k2", "k0", "k1"], a.Children.Select(c => c.SceneObject.Name));

        b.Position = new Vector3(0, 5, 0);
        kids[0].Position = new Vector3(1, 1, 1);
        kids[0].SetParent(b);
        Near(new Vector3(1, 1, 1), kids[0].Position);
        // The world position is kept, so the local one is recomputed against the new parent: (1,
        // 1, 1) − (0, 5, 0) = (1, −4, 1).
        Near(new Vector3(1, -4, 1), kids[0].LocalPosition);
        host.Step();
    }

    /// <summary>
    /// Besides plain angles, the cases cover a negative pitch, a yaw beyond 180° and a pitch just
    /// short of straight up or down.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 10)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares the rotations and not the angles, because different triples can describe the
        // same rotation: a yaw of 200° may come back as −160°.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir, Vector3.UnitY)));
        // The direction is parallel to the up vector here, so up cannot settle the roll. Only the
        // forward direction is checked, and it must still be met.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }
}
