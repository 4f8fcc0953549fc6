using System.Numerics;
using Emberkit.Engine;

namespace Emberkit;

public static partial class ExtensionMethods
{
    /// <summary>Whether the renderer's bounds intersect the camera's view frustum.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);
        return Camera.TestPlanesAabb(planes, renderer.Bounds);
    }
}
