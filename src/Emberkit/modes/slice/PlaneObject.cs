using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A rectangle in the plane through the object's position facing its forward direction, sized in the
/// object's own x and y: the knife's blade.
/// </summary>
public class PlaneObject : CachedBehaviour
{
    /// <summary>Width and height of the rectangle in the object's local x and y.</summary>
    public Vector2 size = new(100f, 100f);

    /// <summary>The infinite plane of the rectangle.</summary>
    public Plane3 Properties => new(transform.Forward, transform.Position);

    /// <summary>
    /// True when the ray meets the plane ahead of its origin inside the rectangle; <paramref name="enter"/>
    /// is the distance along the ray to the plane.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        if (!Properties.Raycast(ray, out enter)) return false;
        var local = transform.InverseTransformPoint(ray.GetPoint(enter));
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
    }
}
