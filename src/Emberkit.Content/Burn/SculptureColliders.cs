using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// A sculpture's colliders, made from the solids its figure was built of: one child collider per solid in
/// the sculpture's object space, all on one kinematic body that turns with the sculpture, so a match hits
/// where the figure appears to be.
/// </summary>
public static class SculptureColliders
{
    private const int RING = 12;

    public static void Build(SceneObject sculpture, IReadOnlyList<SculptureSolid> solids)
    {
        var body = sculpture.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        for (var i = 0; i < solids.Count; i++)
        {
            var solid = solids[i];
            var part = SceneObject.CreateTemplate("Collider " + i + " " + solid.Type);
            part.Transform.SetParent(sculpture.Transform, worldPositionStays: false);
            part.Transform.SetLocalPositionAndRotation(solid.Center, solid.Rotation);
            var half = solid.Size * 0.5f;
            switch (solid.Type)
            {
                case SculptureSolidType.Sphere:
                    part.AddComponent<SphereCollider>().Radius = half.X;
                    break;
                case SculptureSolidType.Box:
                    part.AddComponent<BoxCollider>().Size = solid.Size;
                    break;
                case SculptureSolidType.Capsule:
                    var capsule = part.AddComponent<CapsuleCollider>();
                    capsule.Radius = half.X;
                    capsule.Height = solid.Size.Z;
                    capsule.Direction = 2;
                    break;
                default:
                    part.AddComponent<MeshCollider>().SharedMesh = Hull(solid.Type, half);
                    break;
            }
        }
    }

    /// <summary>Points on the surface of an ellipsoid, a cylinder or a cone (axis along z), for a convex hull.</summary>
    private static Mesh Hull(SculptureSolidType type, Vector3 half)
    {
        var points = new List<Vector3>();
        switch (type)
        {
            case SculptureSolidType.Ellipsoid:
                for (var ring = 1; ring < 6; ring++)
                {
                    var phi = MathF.PI * ring / 6f - MathF.PI / 2f;
                    AddRing(points, half * MathF.Cos(phi), half.Z * MathF.Sin(phi));
                }
                points.Add(new Vector3(0f, 0f, half.Z));
                points.Add(new Vector3(0f, 0f, -half.Z));
                break;
            case SculptureSolidType.Cylinder:
                AddRing(points, half, -half.Z);
                AddRing(points, half, half.Z);
                break;
            default:
                AddRing(points, half, -half.Z);
                points.Add(new Vector3(0f, 0f, half.Z));
                break;
        }
        return new Mesh { Name = type + " hull", Vertices = [.. points] };
    }

    private static void AddRing(List<Vector3> points, Vector3 radii, float z)
    {
        for (var i = 0; i < RING; i++)
        {
            var a = MathF.Tau * i / RING;
            points.Add(new Vector3(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y, z));
        }
    }
}
