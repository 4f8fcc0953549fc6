using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Describes a box's walls in scene data: its size, wall thickness, which sides it has and their colliders.</summary>
public class CollisionBox : CachedBehaviour
{
    public Vector3 size = Vector3.One;
    public Vector3 offset = Vector3.Zero;
    public Vector3 thickness = Vector3.One;
    public bool yp = true;
    public bool yn = true;
    public bool zp = true;
    public bool zn = true;
    public bool xp = true;
    public bool xn = true;
    public BoxCollider? frontBox;
    public BoxCollider? backBox;
    public BoxCollider? leftBox;
    public BoxCollider? rightBox;
    public BoxCollider? upBox;
    public BoxCollider? downBox;

    public Vector3 Size => size;

    public BoxCollider? FrontBox => frontBox;

    public BoxCollider? BackBox => backBox;

    public BoxCollider? LeftBox => leftBox;

    public BoxCollider? RightBox => rightBox;

    public BoxCollider? UpBox => upBox;

    public BoxCollider? DownBox => downBox;

    public float TotalVolume => size.X * size.Y * size.Z;

    public float InnerVolume => MathF.Max(0f, (size.X - 2f * thickness.X) * (size.Y - 2f * thickness.Y) * (size.Z - 2f * thickness.Z));

    /// <summary>Whether a world point lies within the box, walls included or not; the offset plays no part.</summary>
    public bool IsPointInside(Vector3 point, bool includeWalls)
    {
        var local = transform.InverseTransformPoint(point);
        var extent = includeWalls ? size : size - 2f * thickness;
        return MathF.Abs(local.X) <= extent.X / 2f && MathF.Abs(local.Y) <= extent.Y / 2f && MathF.Abs(local.Z) <= extent.Z / 2f;
    }
}
