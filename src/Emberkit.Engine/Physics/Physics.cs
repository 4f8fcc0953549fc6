using System.Numerics;

namespace Emberkit.Engine;

/// <summary>The current world's physics: queries, the layer collision matrix and the simulation settings.</summary>
public static class Physics
{
    private static PhysicsScene Scene => PhysicsScene.Of(World.Current);

    /// <summary>The simulated time of one step, in seconds (1/60 at first).</summary>
    public static float FixedDeltaTime
    {
        get => Scene.FixedDeltaTime;
        set => Scene.FixedDeltaTime = value;
    }

    /// <summary>Most steps run in one frame; time beyond is dropped.</summary>
    public static int MaxStepsPerFrame
    {
        get => Scene.MaxStepsPerFrame;
        set => Scene.MaxStepsPerFrame = Math.Max(1, value);
    }

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Dynamic bodies leaving this box are reported to <see cref="LeftPlayArea"/> (by default y below −100 or 1000 away).</summary>
    public static Bounds PlayArea
    {
        get => Scene.PlayArea;
        set => Scene.PlayArea = value;
    }

    /// <summary>
    /// Called, during the physics step, for a body that left the play area. A handler may put it back by moving
    /// its transform; a body still outside is logged once and taken out of the simulation until
    /// <see cref="Rigidbody.ResetState"/>, so nothing falls for ever.
    /// </summary>
    public static Action<Rigidbody>? LeftPlayArea
    {
        get => Scene.LeftPlayArea;
        set => Scene.LeftPlayArea = value;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true at first).</summary>
    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Scene.Layers.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !Scene.Layers.Collides(layerA, layerB);

    /// <summary>The layers that colliders on <paramref name="layer"/> collide with.</summary>
    public static LayerMask GetLayerCollisionMask(int layer) => Scene.Layers.MaskOf(layer);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Queries.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Queries.Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. Scene.Queries.RaycastAll(ray, maxDistance, layerMask, triggers)];

    /// <summary>The nearest hits along the ray, nearest first, written into <paramref name="results"/>; answers how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CopyInto(Scene.Queries.RaycastAll(ray, maxDistance, layerMask, triggers), results);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from the ray's origin along it; the first collider met.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Queries.SphereCast(ray, radius, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the swept sphere meets, nearest first, in a new array.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. Scene.Queries.SphereCastAll(ray, radius, maxDistance, layerMask, triggers)];

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CopyInto(Scene.Queries.SphereCastAll(ray, radius, maxDistance, layerMask, triggers), results);

    /// <summary>Runs the pending changes now: bodies and colliders made or removed, transforms moved by the game.</summary>
    public static void SyncTransforms() => Scene.Synchronize();

    private static int CopyInto(List<RaycastHit> hits, RaycastHit[] results)
    {
        var count = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = hits[i];
        return count;
    }
}
