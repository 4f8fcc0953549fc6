using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberkit.Engine;

/// <summary>
/// Watches the narrow phase: records each pair of colliders that touch in a step and refuses contact for
/// trigger volumes, so they overlap without pushing. A resting pair may not come through the narrow phase
/// every step, so a solid pair lasts as long as the library keeps its contact; a trigger pair, as long as the
/// narrow phase still sees it overlap. Stepping is single-threaded, so the records need no lock; entries are
/// worked out after the step and delivered on the main thread.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    // Predicted contacts of bodies still apart come with a negative depth; only real touches count as an entry.
    private const float TouchSlop = 0.01f;

    // A resting body can lose its contact for a step or two while it settles; only a longer gap ends the touch.
    private const int GraceSteps = 3;

    private readonly Dictionary<long, ContactPoint> seen = [];
    private readonly List<long> seenOrder = [];
    private readonly Dictionary<long, ContactPoint> touching = [];
    private readonly Dictionary<long, int> missingSteps = [];
    private readonly List<long> scratch = [];
    private int reserved;

    /// <summary>Pairs that began touching in the last step, in the order they were found.</summary>
    public List<ContactPoint> Began { get; } = [];

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var trigger = a.Owner.IsTrigger || b.Owner.IsTrigger;
        if (penetration >= -TouchSlop)
        {
            var key = KeyOf(a.Owner, b.Owner);
            if (!seen.ContainsKey(key))
            {
                var point = (pointA.ToEngine() + pointB.ToEngine()) * 0.5f;
                var relative = shapeB.RigidBody.Velocity - shapeA.RigidBody.Velocity;
                seen[key] = new ContactPoint(a, b, point, normal.ToEngine(), relative.ToEngine());
                seenOrder.Add(key);
            }
        }
        return !trigger;
    }

    /// <summary>
    /// Compares this step's touches with the last: new pairs go to <see cref="Began"/>. A pair not seen again has
    /// ended once it stays away for a few steps while the library holds no contact between the two shapes and
    /// they do not both sleep (sleeping pairs are not tested, yet still touch).
    /// </summary>
    public void EndStep(Jitter2.World world)
    {
        Began.Clear();
        foreach (var key in seenOrder)
        {
            var contact = seen[key];
            if (!touching.TryAdd(key, contact)) continue;
            missingSteps[key] = 0;
            Began.Add(contact);
        }
        scratch.Clear();
        foreach (var (key, contact) in touching)
        {
            ref var missing = ref CollectionsMarshal.GetValueRefOrNullRef(missingSteps, key);
            var stillThere = seen.ContainsKey(key) || (Resting(contact.A) && Resting(contact.B)) || (!contact.IsTrigger && HeldByLibrary(world, contact));
            missing = stillThere ? 0 : missing + 1;
            if (missing > GraceSteps) scratch.Add(key);
        }
        foreach (var key in scratch) Remove(key);
        seen.Clear();
        seenOrder.Clear();
    }

    /// <summary>Takes room for this many pairs touching at once, so that piling up to them in play grows no record.</summary>
    public void Reserve(int pairs)
    {
        // Bodies come one at a time as a level is laid out: the room doubles rather than growing by a few each time.
        if (pairs <= reserved) return;
        reserved = Math.Max(pairs, reserved * 2);
        pairs = reserved;
        seen.EnsureCapacity(pairs);
        seenOrder.EnsureCapacity(pairs);
        touching.EnsureCapacity(pairs);
        missingSteps.EnsureCapacity(pairs);
        scratch.EnsureCapacity(pairs);
        Began.EnsureCapacity(pairs);
    }

    /// <summary>Forgets every pair a collider takes part in, so touching again counts as a new entry.</summary>
    public void Forget(Collider collider)
    {
        scratch.Clear();
        foreach (var (key, contact) in touching)
        {
            if (contact.A == collider || contact.B == collider) scratch.Add(key);
        }
        foreach (var key in scratch) Remove(key);
    }

    private void Remove(long key)
    {
        touching.Remove(key);
        missingSteps.Remove(key);
    }

    public int TouchingCount => touching.Count;

    /// <summary>Whether the library holds a contact between any part of one collider and any part of the other.</summary>
    private static bool HeldByLibrary(Jitter2.World world, in ContactPoint contact)
    {
        foreach (var shapeA in contact.A.Shapes)
        {
            foreach (var shapeB in contact.B.Shapes)
            {
                ulong a = shapeA.ShapeId, b = shapeB.ShapeId;
                if (world.GetArbiter(a, b, out _) || world.GetArbiter(b, a, out _)) return true;
            }
        }
        return false;
    }

    private static bool Resting(Collider collider) => collider.Body is { } body && !body.IsParked && !body.IsAwake;

    private static long KeyOf(Collider a, Collider b)
    {
        var (low, high) = a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);
        return ((long)low << 32) | (uint)high;
    }
}
