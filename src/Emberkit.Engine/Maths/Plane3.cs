using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A plane as a unit normal and a distance: the points p with dot(normal, p) + distance = 0.
/// (System.Numerics has a Plane type too; this one answers ray casts the way the game asks them.)
/// </summary>
public readonly record struct Plane3
{
    public Plane3(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane3(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects the ray with the plane. False when the ray is parallel to it or meets it behind its
    /// origin; <paramref name="enter"/> is then 0 (parallel) or the negative distance (behind).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var offset = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = offset / along;
        return enter > 0f;
    }
}
