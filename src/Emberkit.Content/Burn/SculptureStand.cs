using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>The turned wooden pedestal a sculpture stands on: a profile swept about the object-space z axis, its top at z = 0.</summary>
public static class SculptureStand
{
    private const int Segments = 28;

    /// <summary>(radius, height) from the foot up to the rim of the top, for a top of radius 1.</summary>
    private static readonly Vector2[] Profile =
    [
        new(1.05f, -1.1f), new(1.05f, -0.98f), new(0.96f, -0.92f), new(0.8f, -0.86f), new(0.7f, -0.72f),
        new(0.66f, -0.42f), new(0.7f, -0.24f), new(0.84f, -0.16f), new(1f, -0.1f), new(1f, 0f),
    ];

    public static Mesh Create(string name, float topRadius)
    {
        var builder = new MeshBuilder();
        var wood = new Color32(255, 255, 255);
        for (var k = 0; k + 1 < Profile.Length; k++)
        {
            var a = Profile[k] * topRadius;
            var b = Profile[k + 1] * topRadius;
            // The outward normal of the profile's segment, in (radius, height).
            var along = Vector2.Normalize(b - a);
            var normal = new Vector2(along.Y, -along.X);
            var first = builder.VertexCount;
            for (var s = 0; s <= Segments; s++)
            {
                var angle = s * MathF.Tau / Segments;
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var n = radial * normal.X + Vector3.UnitZ * normal.Y;
                builder.AddVertex(radial * a.X + Vector3.UnitZ * a.Y, n, new Vector2((float)s / Segments, 0f), wood);
                builder.AddVertex(radial * b.X + Vector3.UnitZ * b.Y, n, new Vector2((float)s / Segments, 1f), wood);
            }
            for (var s = 0; s < Segments; s++)
            {
                int a0 = first + s * 2, b0 = a0 + 1, a1 = a0 + 2, b1 = a0 + 3;
                builder.AddTriangle(a0, b1, a1);
                builder.AddTriangle(a0, b0, b1);
            }
        }
        var centre = builder.AddVertex(Vector3.Zero, Vector3.UnitZ, new Vector2(0.5f, 0.5f), wood);
        for (var s = 0; s <= Segments; s++)
        {
            var angle = s * MathF.Tau / Segments;
            builder.AddVertex(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * topRadius, Vector3.UnitZ, new Vector2(0.5f, 0.5f), wood);
        }
        for (var s = 0; s < Segments; s++) builder.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        return builder.ToMesh(name);
    }
}
