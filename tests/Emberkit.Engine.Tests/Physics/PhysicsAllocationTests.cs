using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

/// <summary>The moments of play that recur in the physics stage allocate nothing once each has happened before.</summary>
[Collection(AllocationMeasuring.Name)]
public class PhysicsAllocationTests
{
    public static TheoryData<string> Moments => ["picked up and let go", "given back to its pool and lent again"];

    /// <summary>Takes the stick out of play one way or the other, puts it at a new pose for the turn, brings it back there and lets it settle.</summary>
    private static void Cycle(HeadlessHost host, Rigidbody stick, string moment, int turn)
    {
        var collider = stick.GetComponent<BoxCollider>()!;
        void Out(bool outOfPlay)
        {
            if (moment == "picked up and let go")
            {
                collider.Enabled = !outOfPlay;
                stick.IsKinematic = outOfPlay;
            }
            else stick.SceneObject.SetActive(!outOfPlay);
        }
        Out(true);
        host.Step(3);
        stick.Transform.SetPositionAndRotation(new Vector3(turn % 3 - 1f, 2f, turn % 2), Quaternion.CreateFromYawPitchRoll(turn * 0.9f, 0.2f * turn, 0.1f));
        host.Step(3);
        Out(false);
        host.Step(45);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_body_taken_out_of_play_and_brought_back_elsewhere_allocates_nothing_once_that_has_happened_before(string moment)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Bodies.Floor();
        Bodies.Box("Neighbour", new Vector3(0.5f, 0.3f, 0.5f), new Vector3(1f, 0.5f, 1f));
        var stick = Bodies.Box("Stick", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 0.2f, 3f));
        host.Step(60);
        for (var turn = 0; turn < 6; turn++) Cycle(host, stick, moment, turn);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var turn = 6; turn < 12; turn++) Cycle(host, stick, moment, turn);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Still simulated as before: it fell from where it was put, lies on the floor or its neighbour and answers queries.
        var at = stick.Transform.Position;
        Assert.InRange(at.Y, 0f, 1f);
        Assert.True(Engine.Physics.Raycast(new Ray(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY), out var hit));
        Assert.Same(stick.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void A_body_made_ahead_while_switched_off_comes_into_play_and_flies_allocating_nothing()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Bodies.Floor();
        host.Step(30);
        // As a pool makes a clone: made in the scene, prepared, switched off until it is lent.
        var stick = Bodies.Box("Stick", new Vector3(0f, 3f, 0f), new Vector3(0.2f, 0.2f, 3f));
        stick.Prepare();
        stick.SceneObject.SetActive(false);
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stick.Transform.SetPositionAndRotation(new Vector3(0f, 4f, 0f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f));
        stick.SceneObject.SetActive(true);
        stick.Velocity = new Vector3(2f, 0f, 0f);
        host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(stick.Transform.Position.Y < 3.5f, "the stick does not fall");
        // Simulated as a body made in play would be: it lands on the floor and answers queries with its shapes.
        host.Step(90);
        var at = stick.Transform.Position;
        Assert.InRange(at.Y, 0f, 0.5f);
        Assert.True(at.X > 1f, $"the velocity given on coming into play was lost: the stick is at {at}");
        Assert.True(Engine.Physics.Raycast(new Ray(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY), out var hit));
        Assert.Same(stick.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void A_stick_made_new_after_another_was_destroyed_lands_and_settles_allocating_nothing_once_it_is_simulated()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Bodies.Floor();
        Bodies.Box("Neighbour", new Vector3(0f, 0.25f, 1.5f), new Vector3(3f, 0.5f, 1f));
        // A level's sticks, laid out, landed and destroyed with the level.
        var earlier = Bodies.Box("Earlier", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 0.2f, 3f));
        host.Step(120);
        EngineObject.Destroy(earlier.SceneObject);
        host.Step(2);

        // The next level's stick, made new: the step that takes it into the simulation is its level's start.
        var stick = Bodies.Box("Stick", new Vector3(0.2f, 2f, 0.3f), new Vector3(0.2f, 0.2f, 3f));
        stick.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It landed across the floor and the neighbour, touching both.
        Assert.InRange(stick.Transform.Position.Y, 0f, 0.8f);
        Assert.True(PhysicsScene.Of(host.World).TouchingPairCount >= 2, $"{PhysicsScene.Of(host.World).TouchingPairCount} pairs touch");
    }
}
