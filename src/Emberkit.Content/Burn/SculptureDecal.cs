using System.Numerics;

namespace Emberkit.Content.Burn;

/// <summary>A box of object space (centre, half extents) whose sticks take another look: eyes, windows, a door.</summary>
public sealed record SculptureDecal(Vector3 Center, Vector3 HalfSize, StickLook Look)
{
    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= HalfSize.X && d.Y <= HalfSize.Y && d.Z <= HalfSize.Z;
    }
}
