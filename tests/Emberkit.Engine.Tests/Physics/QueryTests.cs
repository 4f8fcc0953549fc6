/*
 * Exercises ray and sphere casts through the static Engine.Physics against small scenes with known
 * coordinates. A test first makes a HeadlessHost, then builds its colliders, then queries; the
 * host is never handed to the builders or the queries, so it has to exist before them. Except for
 * the moving body, the casts run before the first Step and so must see colliders made in that same
 * frame. Expected distances follow from the sizes and positions in each scene, and the shared Down
 * ray and Stack scene serve the tests on order, masks and triggers.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The direction has unit length, so a hit distance is simply 20 minus the height of the face
    /// that is met.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0f, 20f, 0f), -Vector3.UnitY);

    /// <summary>Three slabs stacked above each other along the ray, the middle one a trigger, the top one on layer 6.</summary>
    private static (BoxCollider Top, BoxCollider Middle, BoxCollider Bottom) Stack()
    {
        // Each slab is 1 high, so the upper faces lie at 10.5, 5.5 and 0.5, and Down meets them at
        // distances 9.5, 14.5 and 19.5.
        var top = Bodies.StaticBox("Top", new Vector3(0f, 10f, 0f), new Vector3(2f, 1f, 2f));
        top.SceneObject.Layer = 6;
        var middle = Bodies.StaticBox("Middle", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 2f));
        middle.IsTrigger = true;
        var bottom = Bodies.StaticBox("Bottom", new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f));
        return (top, middle, bottom);
    }

    [Fact]
    public void Ray_cast_finds_the_nearest_collider_with_point_normal_and_distance_on_the_frame_it_was_made()
    {
        var host = new HeadlessHost();
        var (top, _, _) = Stack();

        Assert.True(Engine.Physics.Raycast(Down, out var hit));

        Assert.Same(top, hit.Collider);
        // 20 - 10.5 = 9.5, the distance to the top face and not to the slab's centre.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(10.5f, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // A static box has no rigid body, so the hit names only the collider, and its Transform
        // comes from there.
        Assert.Null(hit.Rigidbody);
        Assert.Same(top.Transform, hit.Transform);
        // A reach of 9 ends half a unit short of the slab, and the next ray, at x = 5, passes
        // outside its half width of 1.
        Assert.False(Engine.Physics.Raycast(Down, 9f));
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(5f, 20f, 0f), -Vector3.UnitY)));
        host.Step();
    }

    /// <summary>
    /// Mask -1 has every layer bit set, ~(1 &lt;&lt; 6) clears only Top's bit, and 1 &lt;&lt; 6
    /// keeps only that bit. The UseGlobal row expects Middle because this test leaves
    /// QueriesHitTriggers as a new host has it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, -1, new[] { "Top", "Middle", "Bottom" })]
    [InlineData(QueryTriggerInteraction.UseGlobal, -1, new[] { "Top", "Middle", "Bottom" })]
    [InlineData(QueryTriggerInteraction.Ignore, -1, new[] { "Top", "Bottom" })]
    [InlineData(QueryTriggerInteraction.Collide, ~(1 << 6), new[] { "Middle", "Bottom" })]
    [InlineData(QueryTriggerInteraction.Ignore, 1 << 6, new[] { "Top" })]
    public void Every_query_kind_reports_nearest_first_within_the_mask_and_trigger_choice(QueryTriggerInteraction triggers, int mask, string[] expected)
    {
        var host = new HeadlessHost();
        Stack();

        var rays = Engine.Physics.RaycastAll(Down, 100f, mask, triggers);
        var sweeps = Engine.Physics.SphereCastAll(Down, 0.5f, 100f, mask, triggers);
        // The buffer has more slots than there are slabs, so the returned count, not the length,
        // tells which entries are filled.
        var buffer = new RaycastHit[8];
        var count = Engine.Physics.RaycastNonAlloc(Down, buffer, 100f, mask, triggers);

        // Comparing whole sequences checks the order as well as the membership: a right set in the
        // wrong order fails.
        Assert.Equal(expected, rays.Select(h => h.Collider.Name));
        Assert.Equal(expected, sweeps.Select(h => h.Collider.Name));
        Assert.Equal(expected, buffer.Take(count).Select(h => h.Collider.Name));
        Assert.True(Engine.Physics.Raycast(Down, out var nearest, 100f, mask, triggers));
        Assert.Equal(expected[0], nearest.Collider.Name);
        Assert.True(Engine.Physics.SphereCast(Down, 0.5f, out var swept, 100f, mask, triggers));
        Assert.Equal(expected[0], swept.Collider.Name);
        Assert.True(swept.Distance < nearest.Distance, "the sphere meets the slab half a radius sooner");
        // A sweep reports how far the sphere's centre travelled. With radius 0.5 it stops at 9
        // where the ray reads 9.5.
        Assert.Equal(nearest.Distance - 0.5f, swept.Distance, 2);
        host.Step();
    }

    [Fact]
    public void The_global_switch_decides_for_queries_that_leave_triggers_to_it()
    {
        var host = new HeadlessHost();
        Stack();
        Engine.Physics.QueriesHitTriggers = false;

        // With the trigger argument left out the query follows the switch, so Middle drops out;
        // the explicit Collide below overrides the switch and brings it back.
        Assert.Equal(["Top", "Bottom"], Engine.Physics.RaycastAll(Down).Select(h => h.Collider.Name));
        Assert.Equal(["Top", "Middle", "Bottom"], Engine.Physics.RaycastAll(Down, 100f, -1, QueryTriggerInteraction.Collide).Select(h => h.Collider.Name));
        host.Step();
    }

    [Fact]
    public void A_short_buffer_keeps_the_nearest_hits_and_a_sphere_starting_inside_reports_distance_zero()
    {
        var host = new HeadlessHost();
        Stack();
        var buffer = new RaycastHit[1];

        // The sweep crosses all three slabs but has one slot. The count must be what was stored,
        // and the slot must hold the nearest hit, not whichever was found first.
        Assert.Equal(1, Engine.Physics.SphereCastNonAlloc(Down, 0.5f, buffer));
        Assert.Equal("Top", buffer[0].Collider.Name);

        // The origin is the centre of Top, so the sphere overlaps it before moving. That hit must
        // be kept, come first and read exactly 0.
        var inside = Engine.Physics.SphereCastAll(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), 0.25f);
        Assert.Equal("Top", inside[0].Collider.Name);
        Assert.Equal(0f, inside[0].Distance);
        host.Step();
    }

    [Fact]
    public void Hits_on_a_moving_body_follow_it_and_name_its_rigid_body()
    {
        var host = new HeadlessHost();
        var box = Bodies.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One);
        // Without gravity the box keeps its height and drifts at 6 units a second; 60 frames are
        // one second, so x ends near 6.
        box.UseGravity = false;
        box.Velocity = new Vector3(6f, 0f, 0f);

        host.Step(60);

        // The ray is aimed at the position the transform reports, so a hit shows that the queried
        // shape and the transform agree.
        var x = box.Transform.Position.X;
        Assert.InRange(x, 5.5f, 6.5f);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(x, 20f, 0f), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.Rigidbody);
        Assert.Same(box.Transform, hit.Transform);
        // The box is 1 wide and now at least 5.5 along x, so nothing may be left behind at x = 0.
        Assert.False(Engine.Physics.Raycast(Down));
    }

    [Fact]
    public void Rotated_and_scaled_colliders_are_hit_where_they_are()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Plank");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        obj.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        var plank = obj.AddComponent<BoxCollider>();
        plank.Size = new Vector3(1f, 1f, 4f);
        plank.Center = new Vector3(0f, 0f, 1f);

        // Scaled to 8 long along its z, centred 2 along z, turned so its z points along world x: it spans x from -2 to 6.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(5.9f, 20f, 0f), -Vector3.UnitY), out var hit));
        // The plank is 1 high around y = 5, so its top is at 5.5 and 20 - 5.5 = 14.5.
        Assert.Equal(14.5f, hit.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(6.1f, 20f, 0f), -Vector3.UnitY)));
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(-2.1f, 20f, 0f), -Vector3.UnitY)));
        // After the quarter turn the plank's unit width lies along world z, reaching 0.5 to each
        // side, so 0.6 misses.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 20f, 0.6f), -Vector3.UnitY)));
        host.Step();
    }

    [Fact]
    public void A_long_thin_box_is_met_once_by_each_query_at_its_nearest_face_and_bounded_whole()
    {
        var host = new HeadlessHost();
        // The ends lie at z = -2.3 and 2.3 and the top at y = 1.15, which gives the three
        // distances below: 10 - 2.3 = 7.7, less the sphere's 0.1 = 7.6, and 5 - 1.15 = 3.85.
        var stick = Bodies.StaticBox("Stick", new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.3f, 4.6f));
        var along = new Ray(new Vector3(0f, 1f, -10f), Vector3.UnitZ);
        var over = new Ray(new Vector3(0f, 5f, 1.5f), -Vector3.UnitY);

        var rays = Engine.Physics.RaycastAll(along, 100f);
        var sweeps = Engine.Physics.SphereCastAll(along, 0.1f, 100f);
        var from = Engine.Physics.RaycastAll(over, 100f);

        // Assert.Single also fails when one box is listed twice, which a check of the first hit
        // alone would let pass.
        Assert.Equal(7.7f, Assert.Single(rays).Distance, 3);
        Assert.Equal(7.6f, Assert.Single(sweeps).Distance, 3);
        Assert.Equal(3.85f, Assert.Single(from).Distance, 3);
        Assert.All(rays.Concat(sweeps).Concat(from), h => Assert.Same(stick, h.Collider));
        var bounds = stick.Bounds;
        Assert.True(Vector3.Distance(new Vector3(-0.15f, 0.85f, -2.3f), bounds.Min) < 0.02f, $"min {bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(0.15f, 1.15f, 2.3f), bounds.Max) < 0.02f, $"max {bounds.Max}");
        host.Step();
    }
}
