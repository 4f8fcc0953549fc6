using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

/// <summary>The moments of play that recur in the physics stage allocate nothing once each has happened before.</summary>
public class PhysicsAllocationTests
{
    /// <summary>Picks the box up (collider off, kinematic), carries it to a new pose, lets it go there and lets it settle.</summary>
    private static void PickAndDrop(HeadlessHost host, Rigidbody box, int turn)
    {
        var collider = box.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        box.IsKinematic = true;
        host.Step(3);
        box.Transform.SetPositionAndRotation(new Vector3(turn % 3 - 1f, 2f, turn % 2), Quaternion.CreateFromYawPitchRoll(turn * 0.9f, 0.2f * turn, 0.1f));
        host.Step(3);
        collider.Enabled = true;
        box.IsKinematic = false;
        host.Step(45);
    }

    [Fact]
    public void A_body_picked_up_and_let_go_again_elsewhere_allocates_nothing_once_it_has_been_before()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Bodies.Floor();
        Bodies.Box("Neighbour", new Vector3(0.5f, 0.3f, 0.5f), new Vector3(1f, 0.5f, 1f));
        var box = Bodies.Box("Stick", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 0.2f, 3f));
        host.Step(60);
        for (var turn = 0; turn < 6; turn++) PickAndDrop(host, box, turn);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var turn = 6; turn < 12; turn++) PickAndDrop(host, box, turn);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
