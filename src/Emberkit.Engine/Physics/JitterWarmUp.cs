using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Emberkit.Engine;

/// <summary>
/// Readies a new, empty library world for play. The library grows its records as bodies pile up (its contact and
/// island pools, the lists of its fast-moving bodies, the scratch storage its narrow phase takes on a thread the first
/// time two shapes sink deep into each other) and it offers no way to reserve them. So a heap of throwaway boxes, as
/// many as the busiest scene has bodies touching at once, moving fast and sunk into each other, is simulated for a few
/// steps; its bodies, stripped of their shapes, become the scene's spare bodies. The library keeps what it grew,
/// the spares keep their own records, and the game's first heap of sticks grows none of it.
/// </summary>
internal static class JitterWarmUp
{
    /// <summary>Bodies in the heap: more than the busiest scene (a burn level's thrown matches with the sculpture) has in play.</summary>
    public const int Bodies = 48;

    private const int Side = 4;
    private const float Spacing = 0.8f;
    private const int Steps = 12;

    /// <summary>Simulates the heap and answers its bodies, still in the world, for the caller to strip and keep.</summary>
    public static JitterBody[] Run(JitterWorld world)
    {
        var heap = new JitterBody[Bodies];
        for (var i = 0; i < heap.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(i % Side * Spacing, i / (Side * Side) * Spacing, i / Side % Side * Spacing);
            body.EnableCcd = true;
            body.Velocity = new JVector(0f, -30f, 0f);
            heap[i] = body;
        }
        for (var i = 0; i < Steps; i++) world.Step(1f / 60f, multiThread: false);
        return heap;
    }
}
