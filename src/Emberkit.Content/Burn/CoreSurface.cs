using System.Numerics;

namespace Emberkit.Content.Burn;

/// <summary>One solid's surface for <see cref="SculptureCore"/>, laid out in the solid's own frame and then placed in the figure's.</summary>
internal sealed class CoreSurface
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<int> Triangles { get; } = [];

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Triangles.Clear();
    }

    /// <summary>A triangle wound to face outward, the way its corners' normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(facing, Normals[a] + Normals[b] + Normals[c]) < 0f) (b, c) = (c, b);
        Triangles.AddRange([a, b, c]);
    }

    /// <summary>Turns and moves the surface from the solid's frame into the figure's.</summary>
    public void Place(SculptureSolid solid)
    {
        for (var i = 0; i < Positions.Count; i++)
        {
            Positions[i] = solid.Center + Vector3.Transform(Positions[i], solid.Rotation);
            Normals[i] = Vector3.Normalize(Vector3.Transform(Normals[i], solid.Rotation));
        }
    }
}
