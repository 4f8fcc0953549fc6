using System.Numerics;
using Emberkit.Content.Burn;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The burn floor's slab: a disc of rings that must cover the floor whole, facing up, with no gaps or overlaps.</summary>
public class BurnFloorMeshTests
{
    private const float RADIUS = 70f;

    [Fact]
    public void The_top_covers_the_whole_disc_once_every_triangle_facing_up()
    {
        var mesh = BurnFloorMesh.Build(RADIUS, new Color32(74, 55, 46, 255));
        var v = mesh.Vertices;
        var t = mesh.Triangles;

        var topArea = 0f;
        var tops = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            if (a.Y != 0f || b.Y != 0f || c.Y != 0f) continue;
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
            topArea += n.Y / 2f;
            tops++;
        }
        // The inscribed polygon of the rim's sides, as the rim band below it.
        var polygon = BurnFloorMesh.Segments * RADIUS * RADIUS * MathF.Sin(MathF.Tau / BurnFloorMesh.Segments) / 2f;
        Assert.Equal(polygon, topArea, polygon * 1e-4f);
        Assert.Equal(BurnFloorMesh.Segments * (2 * BurnFloorMesh.Rings - 1), tops);
        Assert.All(v, p => Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, RADIUS * 1.0001f));
    }

    [Fact]
    public void The_rings_bunch_under_the_stand_where_the_fire_light_falls_off_fastest()
    {
        var all = BurnFloorMesh.Build(RADIUS, new Color32(74, 55, 46, 255)).Vertices
            .Where(p => p.Y == 0f).Select(p => new Vector2(p.X, p.Z).Length()).Order().ToArray();
        // One radius a ring: the points of a ring (and the rim's top edge on the last) differ only by rounding.
        var radii = all.Where((r, i) => i == 0 || r - all[i - 1] > 0.01f).ToArray();

        Assert.Equal(BurnFloorMesh.Rings + 1, radii.Length);
        Assert.Equal(RADIUS, radii[^1], 0.01f);
        for (var i = 2; i < radii.Length; i++) Assert.True(radii[i] - radii[i - 1] > radii[i - 1] - radii[i - 2], $"ring {i} is no wider than the one inside it");
    }
}
