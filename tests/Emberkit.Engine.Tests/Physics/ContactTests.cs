/*
 * Checks how contacts and triggers are reported: to whom, how often, on which thread and in what
 * part of the frame. Bodies builds the scene, ContactLog components record the moments as text,
 * and HeadlessHost steps the simulation. ContactLog adds "after update" to an entry that arrives
 * after that frame's Update, so comparing the exact text also checks the order.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_begin_reaches_both_sides_once_per_touch_on_the_main_thread_before_the_frame_step()
    {
        var host = new HeadlessHost();
        var floor = Bodies.Floor();
        var floorLog = floor.SceneObject.AddComponent<ContactLog>();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 2f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        var mainThread = Environment.CurrentManagedThreadId;

        host.Step(120);

        // The ball goes on resting on the floor after landing, so a single entry shows that a
        // lasting touch is not reported again.
        Assert.Equal(["contact Floor"], ballLog.Entries);
        Assert.Equal(["contact Ball"], floorLog.Entries);
        Assert.All(ballLog.Threads.Concat(floorLog.Threads), id => Assert.Equal(mainThread, id));
        var hit = ballLog.Collisions[0];
        Assert.Same(floor, hit.Other);
        // The floor has a collider but no Rigidbody.
        Assert.Null(hit.OtherRigidbody);
        Assert.True(hit.Normal.Y > 0.9f, $"the floor pushes the ball up, normal {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The velocity is the other side's relative to the ball: the floor stands still and the
        // ball moves down, so Y is positive.
        Assert.True(hit.RelativeVelocity.Y > 1f, $"the floor comes up at the falling ball, {hit.RelativeVelocity}");
        Assert.Same(ball.GetComponent<Collider>(), floorLog.Collisions[0].Other);
        Assert.Same(ball, floorLog.Collisions[0].OtherRigidbody);

        // Lifted off and dropped again: a second entry.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.Velocity = Vector3.Zero;
        host.Step(120);
        Assert.Equal(["contact Floor", "contact Floor"], ballLog.Entries);
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_lets_bodies_through_and_refires_after_they_leave()
    {
        var host = new HeadlessHost();
        // Lies well below -5, so the ball can pass through the zone and reach the height the loop
        // waits for.
        Bodies.Floor(top: -10f);
        var zone = Bodies.StaticBox("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 3f, 0f), 0.25f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        host.RunUntil(() => ball.Transform.Position.Y < -5f, 240);

        // RunUntil may use up its 240 steps without the condition coming true, so the height is
        // checked again here.
        Assert.True(ball.Transform.Position.Y < -5f, "the ball fell through the trigger");
        Assert.Equal(["trigger Ball"], zoneLog.Entries);
        Assert.Equal(["trigger Zone"], ballLog.Entries);
        Assert.Same(zone, ballLog.Triggers[0]);
        Assert.Empty(ballLog.Collisions);

        // The ball has left the zone below, so falling through from above counts as a new entry.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.Velocity = Vector3.Zero;
        host.RunUntil(() => ball.Transform.Position.Y < -5f, 240);
        Assert.Equal(["trigger Ball", "trigger Ball"], zoneLog.Entries);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_enters_once_even_while_it_sleeps()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var zone = Bodies.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        // The zone spans y 0 to 2 and the box starts at 1 to 2, already inside, so it is reported
        // without crossing the border.
        var box = Bodies.Box("Box", new Vector3(0f, 1.5f, 0f), Vector3.One);

        host.RunUntil(() => box.IsSleeping, 600);
        // Further steps while the box sleeps must neither drop the overlap nor report it anew.
        host.Step(120);

        Assert.True(box.IsSleeping);
        Assert.Equal(["trigger Box"], zoneLog.Entries);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body()
    {
        var host = new HeadlessHost();
        Bodies.Floor();
        var root = new SceneObject("Body");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body has no collider on its own object; its shape comes from the child.
        var body = root.AddComponent<Rigidbody>();
        var part = new SceneObject("Part");
        part.Transform.SetParent(root.Transform, false);
        // The sphere rests with its centre at 0.25, half a unit below the root, so the root ends
        // at about y = 0.75.
        part.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var partCollider = part.AddComponent<SphereCollider>();
        partCollider.Radius = 0.25f;
        var rootLog = root.AddComponent<ContactLog>();
        var partLog = part.AddComponent<ContactLog>();

        host.Step(120);

        Assert.Same(body, partCollider.AttachedRigidbody);
        Assert.Equal(["contact Floor"], rootLog.Entries);
        Assert.Equal(["contact Floor"], partLog.Entries);
        // The part hangs below the body's origin and rests on the floor.
        Assert.InRange(root.Transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_other_layers_still_collide()
    {
        var host = new HeadlessHost();
        // Physics needs the Engine prefix because, in this namespace, the bare name means
        // Emberkit.Engine.Tests.Physics.
        Engine.Physics.IgnoreLayerCollision(3, 4);
        var floor = Bodies.Floor();
        floor.SceneObject.Layer = 4;
        var ghost = Bodies.Ball("Ghost", new Vector3(-2f, 2f, 0f));
        ghost.SceneObject.Layer = 3;
        var solid = Bodies.Ball("Solid", new Vector3(2f, 2f, 0f));
        solid.SceneObject.Layer = 5;
        var ghostLog = ghost.SceneObject.AddComponent<ContactLog>();

        host.Step(60);

        // Asked in the opposite order to the call above: ignoring a pair works both ways.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(4, 3));
        Assert.False(Engine.Physics.GetLayerCollisionMask(3).Contains(4));
        Assert.True(ghost.Transform.Position.Y < -1f, "the ignored pair does not touch");
        Assert.Empty(ghostLog.Entries);
        // Layer 5 is not part of the ignored pair, so this ball rests at its radius of 0.5.
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);

        Engine.Physics.IgnoreLayerCollision(3, 4, false);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(3, 4));
    }

    [Fact]
    public void An_exception_in_a_contact_moment_is_logged_and_the_step_goes_on()
    {
        var host = new HeadlessHost();
        // With this off, the exception ends up in the log and Step carries on.
        host.World.RethrowExceptions = false;
        Bodies.Floor();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 1f, 0f));
        ball.SceneObject.AddComponent<ThrowsOnContact>();

        host.Step(90);

        Assert.Contains(host.LogSink.Entries, e => e.Message.Contains("contact went wrong"));
        // The ball still comes to rest on the floor, so the contact is solved even though its
        // handler threw.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    private sealed class ThrowsOnContact : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision)
        {
            base.OnCollisionEnter(collision);
            throw new InvalidOperationException("contact went wrong");
        }
    }
}
