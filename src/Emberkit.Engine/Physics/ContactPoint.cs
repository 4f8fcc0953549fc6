using System.Numerics;

namespace Emberkit.Engine;

/// <summary>Two colliders seen touching in a step, with where they met; the normal points from A towards B.</summary>
internal readonly record struct ContactPoint(Collider A, Collider B, Vector3 Point, Vector3 Normal);
