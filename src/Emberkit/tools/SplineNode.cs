using System.Numerics;

namespace Emberkit.Tools;

/// <summary>Marks a direct child of a <see cref="Spline"/> as one of its control points.</summary>
public class SplineNode : CachedBehaviour
{
    public Vector3 lastPosition;
}
