using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Emberkit.Engine;

/// <summary>
/// Ray casts and sphere sweeps against the colliders of a physics scene, filtered by layer and by whether
/// triggers count. The scene is brought up to date first, so colliders placed this frame are found.
/// Buffers and filters are kept, so a query allocates nothing unless it returns a new array.
/// </summary>
internal sealed class PhysicsQueries
{
    // A sweep needs a finite box to gather candidates in; nothing in a scene is farther than this.
    private const float FarDistance = 100_000f;

    private static readonly Comparison<RaycastHit> nearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly PhysicsScene scene;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<RaycastHit> hits = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private LayerMask mask;
    private bool hitTriggers;

    public PhysicsQueries(PhysicsScene scene)
    {
        this.scene = scene;
        rayFilter = Accepts;
        sweepFilter = Accepts;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask layers, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Begin(ray, maxDistance, layers, triggers)) return false;
        var found = scene.Native.DynamicTree.RayCast(ray.Origin.ToJitter(), ray.Direction.ToJitter(), Limit(maxDistance), rayFilter, null,
            out var proxy, out var normal, out var lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(ray.GetPoint(lambda), normal.ToEngine(), lambda, shape.Owner);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, in the reused list.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, LayerMask layers, QueryTriggerInteraction triggers)
    {
        hits.Clear();
        if (!Begin(ray, maxDistance, layers, triggers)) return hits;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        candidates.Clear();
        scene.Native.DynamicTree.Query(candidates, origin, direction);
        var limit = Limit(maxDistance);
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape)) continue;
            if (!shape.RayCast(origin, direction, out var normal, out var lambda) || lambda >= limit) continue;
            AddNearest(new RaycastHit(ray.GetPoint(lambda), normal.ToEngine(), lambda, shape.Owner));
        }
        hits.Sort(nearestFirst);
        return hits;
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, LayerMask layers, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !Begin(ray, maxDistance, layers, triggers)) return false;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        var found = scene.Native.DynamicTree.SweepCastSphere(radius, origin, direction, Limit(maxDistance), sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = SweepHit(ray, shape, pointB, normal, lambda);
        return true;
    }

    /// <summary>Every collider the swept sphere meets, nearest first, in the reused list; ones it starts inside come first at distance 0.</summary>
    public List<RaycastHit> SphereCastAll(Ray ray, float radius, float maxDistance, LayerMask layers, QueryTriggerInteraction triggers)
    {
        hits.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius) || !Begin(ray, maxDistance, layers, triggers)) return hits;
        var limit = Limit(maxDistance);
        var reach = MathF.Min(limit, FarDistance);
        var end = ray.GetPoint(reach);
        var box = new JBoundingBox((Vector3.Min(ray.Origin, end) - new Vector3(radius)).ToJitter(), (Vector3.Max(ray.Origin, end) + new Vector3(radius)).ToJitter());
        candidates.Clear();
        scene.Native.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var orientation = JQuaternion.Identity;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape)) continue;
            if (!shape.Sweep(sphere, orientation, origin, direction, out _, out var pointB, out var normal, out var lambda)) continue;
            if (lambda < 0f || lambda >= limit) continue;
            AddNearest(SweepHit(ray, shape, pointB, normal, lambda));
        }
        hits.Sort(nearestFirst);
        return hits;
    }

    /// <summary>Adds a hit, or keeps only the nearer one when another part of the same collider was hit already.</summary>
    private void AddNearest(RaycastHit hit)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    private static RaycastHit SweepHit(Ray ray, ColliderShape shape, JVector point, JVector normal, float lambda)
    {
        // A sphere that starts inside a collider has no contact point; it is reported where the sweep starts, facing back.
        if (lambda <= 0f) return new RaycastHit(ray.Origin, -ray.Direction, 0f, shape.Owner);
        var n = normal.ToEngine();
        if (Vector3.Dot(n, ray.Direction) > 0f) n = -n;
        return new RaycastHit(point.ToEngine(), n.LengthSquared() > 0f ? Vector3.Normalize(n) : -ray.Direction, lambda, shape.Owner);
    }

    private bool Begin(Ray ray, float maxDistance, LayerMask layers, QueryTriggerInteraction triggers)
    {
        if (!JitterMath.IsFinite(ray.Origin) || !JitterMath.IsFinite(ray.Direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        scene.Synchronize();
        mask = layers;
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => scene.QueriesHitTriggers,
        };
        return true;
    }

    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    private bool Accepts(ColliderShape shape)
    {
        var collider = shape.Owner;
        return !collider.IsDestroyed && collider.Body is { IsParked: false } && mask.Contains(collider.SceneObject.Layer) && (hitTriggers || !collider.IsTrigger);
    }
}
