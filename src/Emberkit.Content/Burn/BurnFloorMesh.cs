using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The burn floor's round slab: its top a disc of rings around the centre, close together under the stand and
/// spreading outwards, so the fire light above the figure, worked out per vertex, falls off smoothly over it;
/// its rim a band a unit deep. The top lies at height zero.
/// </summary>
public static class BurnFloorMesh
{
    public const int Rings = 12;
    public const int Segments = 48;

    /// <summary>How the rings bunch towards the centre: the ring k of n lies at radius (k / n) to this power.</summary>
    private const float Bunching = 1.6f;

    public static Mesh Build(float radius, Color32 color)
    {
        var builder = new MeshBuilder();
        builder.AddPrism(new Vector3(0f, -1f, 0f), radius, 1f, Segments, color, top: false, bottom: false);
        var centre = builder.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
        for (var ring = 1; ring <= Rings; ring++)
        {
            var r = radius * MathF.Pow((float)ring / Rings, Bunching);
            for (var s = 0; s <= Segments; s++)
            {
                var a = s * MathF.Tau / Segments;
                var (sin, cos) = MathF.SinCos(a);
                builder.AddVertex(new Vector3(cos * r, 0f, sin * r), Vector3.UnitY, new Vector2(0.5f + cos * r / (2f * radius), 0.5f + sin * r / (2f * radius)), color);
            }
        }
        const int row = Segments + 1;
        for (var s = 0; s < Segments; s++) builder.AddTriangle(centre, centre + 2 + s, centre + 1 + s);
        for (var ring = 1; ring < Rings; ring++)
        {
            var inner = centre + 1 + (ring - 1) * row;
            var outer = inner + row;
            for (var s = 0; s < Segments; s++)
            {
                builder.AddTriangle(inner + s, outer + s + 1, outer + s);
                builder.AddTriangle(inner + s, inner + s + 1, outer + s + 1);
            }
        }
        return builder.ToMesh("burn floor");
    }
}
