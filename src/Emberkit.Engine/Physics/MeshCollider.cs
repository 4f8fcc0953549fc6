/*
 * Builds a convex physics shape from a mesh's vertices at world scale, and answers null for a
 * missing mesh or a degenerate set of points, which leaves the collider without shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberkit.Engine;

/// <summary>The convex hull of a mesh's vertices, scaled with the transform.</summary>
public sealed class MeshCollider : Collider
{
    [SceneData]
    private Mesh? sharedMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set => SetShapeValue(ref sharedMesh, value);
    }

    internal override RigidBodyShape? CreateLocalShape(Vector3 lossyScale)
    {
        if (!EngineObject.IsLive(sharedMesh)) return null;
        var vertices = sharedMesh.VertexSpan;
        // Four points are the fewest that can enclose a volume.
        if (vertices.Length < 4) return null;
        var points = new JVector[vertices.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < vertices.Length; i++)
        {
            // The scale keeps its sign, so a negative axis mirrors the hull; one non-finite vertex
            // rejects the whole mesh.
            var p = vertices[i] * lossyScale;
            if (!JitterMath.IsFinite(p)) return null;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            points[i] = p.ToJitter();
        }
        var extent = max - min;
        // A flat or point-like hull has no volume to collide with.
        if (extent.X <= 1e-5f || extent.Y <= 1e-5f || extent.Z <= 1e-5f) return null;
        return new PointCloudShape(points);
    }
}
