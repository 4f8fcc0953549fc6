using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;

using Emberkit.Tests.Content;

namespace Emberkit.Tests.Modes.Draw;

/// <summary>The helpers plane's outline cells: every point where the outline shows lies in one, and the outline-free board is left out.</summary>
public class OutlineCellsTests
{
    private static readonly Vector2 BoardSize = new(56f, 64f);

    [Theory]
    [MemberData(nameof(IconCatalogueTests.IconNames), MemberType = typeof(IconCatalogueTests))]
    public void Every_point_of_a_picture_s_outline_lies_in_a_cell(string name)
    {
        using var host = new HeadlessHost();
        var mask = IconArt.Designs.Single(d => d.Name == name).Render().Mask;
        var cells = Rectangles(OutlineCells.Build(mask, BoardSize, 28, 32));

        var shown = AssertCovered(mask, cells);
        Assert.True(shown > 0, $"{name} has no outline to check");
    }

    [Fact]
    public void A_thin_ring_keeps_only_the_cells_around_it_and_an_empty_mask_keeps_none()
    {
        using var host = new HeadlessHost();
        var ring = new Texture2D(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var d = MathF.Abs(MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) - 20f);
                var r = (byte)Math.Clamp((int)(255f * (1f - d / 2f)), 0, 255);
                ring.SetPixel(x, y, new Color32(r, 128, 128, 255));
            }
        }
        ring.Apply();
        var cells = Rectangles(OutlineCells.Build(ring, BoardSize, 28, 32));
        AssertCovered(ring, cells);
        var area = cells.Sum(c => (c.Max.X - c.Min.X) * (c.Max.Y - c.Min.Y));
        Assert.InRange(area, 1f, 0.4f * BoardSize.X * BoardSize.Y);
        // The middle of the ring is far from its line: the plane draws nothing there.
        Assert.DoesNotContain(cells, c => Contains(c, BoardSize / 2f));

        var empty = new Texture2D(64, 64);
        empty.SetPixels32(Enumerable.Repeat(new Color32(0, 200, 90, 255), 64 * 64).ToArray());
        empty.Apply();
        Assert.Empty(OutlineCells.Build(empty, BoardSize, 28, 32).Triangles);
    }

    /// <summary>Samples the mask as the shader does, four times per texel across, and asserts each point it draws is in a cell; returns how many it draws.</summary>
    private static int AssertCovered(Texture2D mask, List<(Vector2 Min, Vector2 Max)> cells)
    {
        var shown = 0;
        var steps = mask.Width * 4;
        for (var j = 0; j <= steps; j++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var uv = new Vector2(i / (float)steps, j / (float)steps);
                if (mask.GetPixelBilinear(uv.X, uv.Y).R <= OutlineCells.ShowsAbove) continue;
                shown++;
                var point = uv * BoardSize;
                Assert.True(cells.Any(c => Contains(c, point)), $"the outline at {uv} lies in no cell");
            }
        }
        return shown;
    }

    private static bool Contains((Vector2 Min, Vector2 Max) cell, Vector2 p) =>
        p.X >= cell.Min.X - 1e-4f && p.X <= cell.Max.X + 1e-4f && p.Y >= cell.Min.Y - 1e-4f && p.Y <= cell.Max.Y + 1e-4f;

    /// <summary>The mesh's quads as rectangles in the board's plane, checking each lies flat at depth 0 facing −z.</summary>
    private static List<(Vector2 Min, Vector2 Max)> Rectangles(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        Assert.Equal(0, vertices.Length % 4);
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
        var cells = new List<(Vector2, Vector2)>();
        for (var q = 0; q < vertices.Length; q += 4)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var k = 0; k < 4; k++)
            {
                Assert.Equal(0f, vertices[q + k].Z);
                var p = new Vector2(vertices[q + k].X, vertices[q + k].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            cells.Add((min, max));
        }
        return cells;
    }
}
