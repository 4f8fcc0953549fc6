/*
 * Checks how rigid bodies behave over time by stepping a HeadlessHost and comparing poses,
 * velocities, logs and step counts. A test makes the host first, then the floor and bodies, then
 * calls Step; a default frame is a sixtieth of a second, so 60 frames are one second and the
 * expected falls follow from that. DropPile builds a whole scene for the repeatability test, and
 * LowestCorner measures how deep a tilted stick reaches. Many bounds are ranges because contacts
 * and integration only approximate the ideal value, while exact comparisons mark state that must
 * be restored or repeated without drift.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

public class SimulationTests
{
    /// <summary>
    /// Makes its own host on every call, so two runs share no bodies. Poses come back in creation
    /// order, box then stick for each i, which lets the caller compare the lists index by index.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> DropPile(int frames)
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            // The growing offsets make the bodies land off centre and tumble over each other. For
            // i = 3 the box starts at (0.9, 4.6, 0.6), and the sticks start above all boxes, from
            // y = 6 to 9.
            bodies.Add(Bodies.Box($"Box{i}", new Vector3(i * 0.3f, 1f + i * 1.2f, i * 0.2f), new Vector3(1f, 0.5f, 1.5f)));
            bodies.Add(Bodies.Stick($"Stick{i}", new Vector3(-0.5f + i * 0.4f, 6f + i, 0.3f), Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.3f, i * 0.2f)));
        }
        host.Step(frames);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_stepped_twice_in_fresh_worlds_gives_bit_identical_poses()
    {
        var first = DropPile(240);
        var second = DropPile(240);

        // The tuples compare component by component with no tolerance, so the smallest difference
        // in rounding between the runs fails.
        Assert.Equal(first, second);
        // Guards against two runs that agree only because both piles fell through the floor or
        // flew apart.
        Assert.All(first, pose => Assert.InRange(pose.Position.Y, 0f, 3f));
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_floor_and_falls_asleep()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var box = Bodies.Box("Box", new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 1f));

        // Waits for sleep instead of a fixed time, with ten seconds as the limit; the result is
        // false if the box never nods off.
        var settled = host.RunUntil(() => box.IsSleeping, 600);
        Assert.True(settled, $"the box settles and sleeps, {box.Transform.Position} {box.Velocity} {box.AngularVelocity}");

        // The box is 2 high, so its centre rests 1 above the floor.
        Assert.Equal(1f, box.Transform.Position.Y, 1);
        Assert.Equal(Vector3.Zero, box.Velocity);
        // One step is too short for the box to settle again, so it must still be awake afterwards.
        // Sleep, in contrast, takes hold at once and must last through 30 undisturbed frames.
        box.WakeUp();
        host.Step();
        Assert.False(box.IsSleeping);
        box.Sleep();
        Assert.True(box.IsSleeping);
        host.Step(30);
        Assert.True(box.IsSleeping);
        box.AddForce(new Vector3(0f, 0f, 200f));
        host.Step(2);
        Assert.False(box.IsSleeping);
        Assert.True(box.Velocity.Z > 0f, "a force wakes the body and moves it");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        // The pusher is fifty times lighter than the box, so its mass would lose this contest if
        // it counted.
        var pusher = Bodies.Box("Pusher", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 3f), mass: 1f);
        pusher.IsKinematic = true;
        var heavy = Bodies.Box("Heavy", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 50f);
        host.Step(30);

        for (var i = 0; i < 120; i++)
        {
            // The target is relative to the current position and one step follows each move. 120
            // moves of 0.05 make 6 units, from -3 to 3; the faces start 2 units apart, so contact
            // comes after about 40 moves.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            host.Step();
        }

        // The pusher went exactly where it was moved; the box was shoved ahead of it.
        Assert.Equal(3f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The centres are 1 apart when the faces touch (0.5 + 0.5); the 0.1 less leaves room for
        // slight overlap.
        Assert.True(heavy.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"box at {heavy.Transform.Position}");
    }

    [Fact]
    public void Gravity_drag_and_velocities_act_as_set()
    {
        var host = new HeadlessHost();
        // The four balls stand 5 apart and there is no floor, so no contact disturbs the values.
        var floating = Bodies.Ball("Floating", new Vector3(0f, 10f, 0f));
        floating.UseGravity = false;
        floating.Velocity = new Vector3(1f, 0f, 0f);
        var slowed = Bodies.Ball("Slowed", new Vector3(5f, 10f, 0f));
        slowed.UseGravity = false;
        slowed.Drag = 5f;
        slowed.Velocity = new Vector3(1f, 0f, 0f);
        var falling = Bodies.Ball("Falling", new Vector3(10f, 10f, 0f));
        var spun = Bodies.Ball("Spun", new Vector3(15f, 10f, 0f));
        spun.UseGravity = false;
        spun.AngularVelocity = new Vector3(0f, 100f, 0f);

        host.Step(60);

        Assert.Equal(10f, floating.Transform.Position.Y, 3);
        Assert.InRange(floating.Velocity.X, 0.95f, 1f);
        Assert.True(slowed.Velocity.X < 0.05f, $"drag slows the ball, {slowed.Velocity}");
        // One second of free fall covers 0.5 * 9.81 = 4.905, and 5 percent either way gives
        // heights from about 4.85 to 5.34.
        Assert.InRange(falling.Transform.Position.Y, 10f - 0.5f * 9.81f * 1.05f, 10f - 0.5f * 9.81f * 0.95f);
        // A spin of 100 was asked for, so this range shows that angular speed is held to a limit
        // near 7.
        Assert.InRange(spun.AngularVelocity.Length(), 6.5f, 7f);
    }

    [Fact]
    public void A_body_leaving_the_play_area_is_reported_and_can_be_put_back()
    {
        var host = new HeadlessHost();
        var reported = new List<Rigidbody>();
        // The handler moves the ball back inside and then clears its motion, so it starts the next
        // fall from rest.
        Engine.Physics.LeftPlayArea = body =>
        {
            reported.Add(body);
            body.Transform.Position = new Vector3(0f, 5f, 0f);
            body.ResetState();
        };
        Engine.Physics.PlayArea = Bounds.FromMinMax(new Vector3(-50f, -10f, -50f), new Vector3(50f, 50f, 50f));
        var ball = Bodies.Ball("Ball", new Vector3(0f, 5f, 0f));

        // Falling the 15 units from 5 to -10 takes about 1.75 seconds, or 105 frames, so 150
        // frames hold one exit and part of a second fall.
        host.Step(150);

        // Distinct tolerates repeated reports of the same ball, while no report at all, or one
        // naming another body, still fails.
        Assert.Equal([ball], reported.Distinct());
        Assert.InRange(ball.Transform.Position.Y, -10f, 5f);
        Assert.False(ball.IsParked);
    }

    [Fact]
    public void Without_a_handler_a_body_leaving_the_play_area_stops_is_logged_once_and_returns_on_reset()
    {
        var host = new HeadlessHost();
        Engine.Physics.PlayArea = Bounds.FromMinMax(new Vector3(-50f, -10f, -50f), new Vector3(50f, 50f, 50f));
        var ball = Bodies.Ball("Ball", new Vector3(0f, 5f, 0f));

        host.Step(300);

        Assert.True(ball.IsParked);
        // The ball crosses the border at about 17 units a second, some 0.3 a frame, so it must
        // stop within a unit below it. Unstopped it would be over 100 units down after these five
        // seconds.
        Assert.InRange(ball.Transform.Position.Y, -11f, -10f);
        // The ball stays outside for many frames, yet exactly one warning may be written.
        Assert.Single(host.LogSink.Warnings, w => w.Contains("left the play area"));
        // The ray runs straight down through the place where the ball stopped, so a miss shows
        // that a parked body is out of queries too.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 0f, 0f), -Vector3.UnitY)));

        // The ball is moved inside first and reset second, so that it re-enters the simulation at
        // a place within the play area.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        ball.ResetState();
        host.Step(30);
        Assert.False(ball.IsParked);
        Assert.InRange(ball.Transform.Position.Y, 0f, 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pose_that_is_not_a_number_is_logged_and_the_body_goes_back_to_its_last_pose_at_rest(bool kinematic)
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var box = Bodies.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        box.IsKinematic = kinematic;
        host.Step(30);
        // Taken after half a second on the floor, this is the pose the body must return to
        // exactly.
        var good = box.Transform.Position;

        box.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        // Hands the changed transform to physics without a step, so the bad pose must be caught
        // here and not only in the next frame.
        Engine.Physics.SyncTransforms();

        Assert.Equal(good, box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Contains(host.LogSink.Errors, e => e.Contains("not a number"));
        // More frames show that the bad number did not linger in the simulation: the box stays at
        // its height.
        host.Step(30);
        Assert.Equal(good.Y, box.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_shape_without_volume_is_logged_and_left_out_and_the_rest_simulates()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        // Flat has zero height, and the MeshCollider below is given no mesh, so neither encloses
        // any volume.
        var flat = Bodies.StaticBox("Flat", new Vector3(0f, 3f, 0f), new Vector3(2f, 0f, 2f));
        var empty = new SceneObject("Empty").AddComponent<MeshCollider>();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 5f, 0f));

        host.Step(120);

        Assert.Contains(host.LogSink.Warnings, w => w.Contains("Flat") && w.Contains("no volume"));
        Assert.Contains(host.LogSink.Warnings, w => w.Contains("Empty") && w.Contains("no volume"));
        // The ball's path leads through y = 3, where Flat was put; ending near 0.5 shows that it
        // fell past it to the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Null(empty.AttachedRigidbody);
        // Flat was asked to be 2 wide, so a zero width means that a shape left out reports empty
        // bounds, not a flat sheet.
        Assert.Equal(0f, flat.Bounds.Size.X);
    }

    [Fact]
    public void A_pooled_object_leaves_the_simulation_while_inactive_and_comes_back_at_rest_where_it_is_put()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 5f, 0f));
        // After 20 frames the ball has dropped about half a unit and falls at over 3 units a
        // second, speed that must not survive the pause.
        host.Step(20);

        ball.SceneObject.SetActive(false);
        host.Step(60);
        // The ray may still meet the floor; only a hit on the ball counts as a failure, hence the
        // name check inside the condition.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var hit) && hit.Collider.Name == "Ball");
        var parked = ball.Transform.Position;
        Assert.True(parked.Y > 3f, "an inactive body does not fall");

        ball.Transform.Position = new Vector3(3f, 4f, 0f);
        ball.SceneObject.SetActive(true);
        host.Step();
        // One step of gravity adds 9.81 / 60, about 0.16 downwards. Anything faster would be speed
        // left from before the object was switched off.
        Assert.InRange(ball.Velocity.Y, -0.2f, 0f);
        host.Step(120);
        Assert.InRange(ball.Transform.Position.X, 2.99f, 3.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        ball.Velocity = new Vector3(5f, 0f, 0f);
        ball.ResetState();
        // No step runs between the two calls, so the reset must show in the velocity at once.
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    /// <summary>
    /// A pooled body given back and lent again before the physics stage runs, at every moment of its settling
    /// (still moving, at rest but awake, about to fall asleep, asleep): it starts from where it is put, at rest, and falls.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pooled_body_returned_and_lent_again_within_a_frame_falls_from_where_it_is_put(bool resetState)
    {
        // Tries 106 consecutive frame counts, each in a new host, because a mistake may show only
        // at the one frame where the body's sleep state changes.
        for (var settling = 5; settling <= 110; settling++)
        {
            var host = new HeadlessHost();
            Bodies.Floor();
            var box = Bodies.Box("Box", new Vector3(0f, 0.6f, 0f), new Vector3(2f, 0.2f, 1f));
            box.Velocity = new Vector3(1f, 0f, 0f);
            host.Step(settling);

            // No step runs between switching off and on, so physics has no frame in which to
            // notice that the body was gone.
            box.SceneObject.SetActive(false);
            box.Transform.SetPositionAndRotation(new Vector3(4f, 5f, 0f), Quaternion.Identity);
            box.SceneObject.SetActive(true);
            if (resetState) box.ResetState();
            host.Step();

            var v = box.Velocity;
            // One step of gravity gives about -0.16. Zero passes here as well, so a body that
            // stayed asleep is caught by the height check further down.
            Assert.True(v.Y is <= 0f and > -0.2f && MathF.Abs(v.X) < 1e-4f && MathF.Abs(v.Z) < 1e-4f && box.AngularVelocity.Length() < 1e-4f,
                $"lent after {settling} frames: starts at rest and falls, {v} {box.AngularVelocity}");
            host.Step(30);
            var p = box.Transform.Position;
            // 31 frames of free fall cover about 1.3 units, from 5 to about 3.7. A body hanging
            // asleep would still be at 5, and leftover sideways speed would shift x away from 4.
            Assert.True(p.Y < 4f && MathF.Abs(p.X - 4f) < 1e-3f, $"lent after {settling} frames: falls straight down from where it was put, at {p}");
        }
    }

    [Fact]
    public void Disposing_the_host_frees_the_physics_world_and_unplugs_it_leaving_the_world_steppable()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        Bodies.Ball("Ball", new Vector3(0f, 3f, 0f));
        host.Step(5);
        // Kept so that the old scene can still be examined after the world has let go of it.
        var scene = PhysicsScene.Of(host.World);

        host.Dispose();
        // A second Dispose must be harmless.
        host.Dispose();

        Assert.True(scene.Native.IsDisposed);
        Assert.Null(host.World.Physics);
        host.Step(2);
        // The world works on after losing its scene, and asking for one now must give a new scene
        // and not the freed one.
        Assert.NotSame(scene, PhysicsScene.Of(host.World));
    }

    [Fact]
    public void Steps_run_at_the_fixed_rate_whatever_the_frame_time_and_stop_while_time_is_paused()
    {
        var host = new HeadlessHost(frameTime: 1f / 30f);
        var scene = PhysicsScene.Of(host.World);
        Bodies.Ball("Ball", new Vector3(0f, 5f, 0f));

        host.Step(30);
        // 30 frames of 1/30 second make one second, so at 60 steps a second each frame must run
        // two.
        Assert.Equal(60, scene.StepCount);

        host.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(60, scene.StepCount);

        host.TimeScale = 1f;
        host.FrameTime = 1f / 3f;
        host.Step();
        // A frame of 1/3 second is worth 20 steps, so the cap decides the count as long as
        // MaxStepsPerFrame is no more than 20.
        Assert.Equal(60 + scene.MaxStepsPerFrame, scene.StepCount);
    }

    [Fact]
    public void Colliders_on_children_form_one_body_that_lands_on_its_lowest_part()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var root = new SceneObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        foreach (var x in new[] { -1f, 1f })
        {
            var end = new SceneObject("End");
            end.Transform.SetParent(root.Transform, false);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        // Only the root gets a rigid body, and only after the children are in place; it must take
        // in the colliders already below it.
        var body = root.AddComponent<Rigidbody>();

        host.Step(240);

        // The root has no shape of its own. It lies midway between two balls of radius 0.5, so it
        // rests at 0.5, and a level Right axis shows that both ends touch down.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(root.Transform.Right.Y), 0f, 0.05f);
        Assert.All(root.GetComponentsInChildren<Collider>(), c => Assert.Same(body, c.AttachedRigidbody));
    }

    /// <summary>
    /// A stick let go with one end low lands on that end and tips flat; its far end comes down fast. Over a thin
    /// slab with nothing close under it, no part may sink into the slab more than a sliver while it lands, and it rests on top.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0.3f)]
    [InlineData(0.15f, -0.25f)]
    public void A_long_thin_stick_landing_on_its_end_tips_flat_onto_a_thin_slab_without_sinking_into_it(float pitch, float roll)
    {
        const float slabTop = 0.33f;
        var host = new HeadlessHost();
        Bodies.Floor(top: 0f);
        // The slab spans heights 0.15 to 0.33, leaving a gap of 0.15 above the floor into which a
        // stick could be pushed.
        Bodies.StaticBox("Slab", new Vector3(0f, slabTop - 0.09f, 0f), new Vector3(4.4f, 0.18f, 7f));
        var stick = Bodies.Box("Stick", new Vector3(0f, 5.5f, 0f), new Vector3(0.3f, 0.3f, 4.6f), mass: 0.2f);
        stick.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, pitch, roll);
        stick.AngularDrag = 0.8f;

        var deepest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            // Measured after every frame, because a brief dip during the landing would be gone by
            // the end. While the stick is above the slab the difference is negative and the
            // maximum stays at 0.
            deepest = MathF.Max(deepest, slabTop - LowestCorner(stick.Transform, new Vector3(0.15f, 0.15f, 2.3f)));
        }

        Assert.True(deepest < 0.05f, $"a part of the stick sank {deepest} into the slab");
        // Lying flat, the stick's centre is half its thickness, 0.15, above the slab, so about
        // 0.48, with 0.05 of play either way.
        Assert.InRange(stick.Transform.Position.Y, slabTop + 0.1f, slabTop + 0.2f);
    }

    /// <summary>
    /// The lowest point of a box, however it is turned, is one of its corners, so eight points are
    /// enough. Scale is not applied, so half must hold the half extents in world units.
    /// </summary>
    private static float LowestCorner(Transform t, Vector3 half)
    {
        var lowest = float.MaxValue;
        for (var c = 0; c < 8; c++)
        {
            // The three low bits of c choose the sign on each axis: c = 5 is binary 101 and gives
            // +X, -Y, +Z.
            var corner = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(corner, t.Rotation).Y + t.Position.Y);
        }
        return lowest;
    }
}
