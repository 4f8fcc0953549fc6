/*
 * Checks the convex polygon that BillboardOutline derives from a texture's alpha, and the mesh
 * built from it. Paint draws the test pictures, Corners turns them into points of the unit texture
 * square, and the tests judge those points with Inside, Area and Winding, which all rest on the
 * sign of Cross. That sign is positive for a left turn with y up, so the corners have to run
 * counter-clockwise for the checks to hold. A null result means that the billboard keeps its plain
 * square.
 */
using System.Numerics;
using Emberkit.Engine.Raylib;

namespace Emberkit.Engine.Tests.Rendering;

/// <summary>The tight shape textured billboards draw with: it holds every pixel the picture can blend onto the frame, and less than the square.</summary>
public class BillboardOutlineTests
{
    public static TheoryData<string> Pictures => new() { "teardrop", "disc", "corner spot", "top edge tip" };

    /// <summary>64 × 64 pictures with transparent margins of different shapes; alpha is zero outside each shape.</summary>
    private static Texture2D Paint(string picture)
    {
        var texture = new Texture2D(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Shapes are tested at pixel centres: the corner spot covers columns 0 to 12, as
                // 12.5/64 is below 0.2 and 13.5/64 is not, and rows 0 to 15.
                float u = (x + 0.5f) / 64f, v = (y + 0.5f) / 64f;
                var inside = picture switch
                {
                    // Wide low down, narrowing to a point near the top.
                    "teardrop" => MathF.Abs(u - 0.5f) < 0.32f * (1f - (v - 0.15f) / 0.8f) && v > 0.15f && v < 0.95f,
                    "disc" => Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) < 0.3f,
                    "corner spot" => u < 0.2f && v < 0.25f,
                    // Touching the square's top edge, where filtering clamps.
                    _ => MathF.Abs(u - 0.5f) < 0.1f && v > 0.5f,
                };
                // The colour is the same inside and outside, so only alpha can steer the outline.
                texture.SetPixel(x, y, new Color32(255, 200, 80, (byte)(inside ? 180 : 0)));
            }
        }
        texture.Apply();
        return texture;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_shape_holds_every_visible_sample_is_convex_and_smaller_than_the_square(string picture)
    {
        using var host = new HeadlessHost();
        var texture = Paint(picture);
        var corners = BillboardOutline.Corners(texture);

        Assert.NotNull(corners);
        Assert.InRange(corners.Length, 3, 12);
        Assert.All(corners, c =>
        {
            Assert.InRange(c.X, 0f, 1f);
            Assert.InRange(c.Y, 0f, 1f);
        });
        for (var i = 0; i < corners.Length; i++)
        {
            // The modulo wraps round, so the turns at the last and first corners are tested too;
            // the tolerance lets collinear corners pass despite rounding.
            var turn = Cross(corners[i], corners[(i + 1) % corners.Length], corners[(i + 2) % corners.Length]);
            Assert.True(turn >= -1e-6f, $"the shape turns right at corner {(i + 1) % corners.Length}");
        }
        Assert.True(Area(corners) < 0.85f, $"the shape covers {Area(corners):F2} of the square");

        const int steps = 256;
        for (var j = 0; j <= steps; j++)
        {
            for (var i = 0; i <= steps; i++)
            {
                // The 257 samples a side lie a quarter of a texel apart and include both edges.
                // Bilinear filtering spreads alpha past the painted pixels, so the outline must
                // reach beyond them as well.
                var uv = new Vector2(i / (float)steps, j / (float)steps);
                if (texture.GetPixelBilinear(uv.X, uv.Y).A <= 0f) continue;
                Assert.True(Inside(corners, uv), $"the visible sample at {uv} lies outside the shape");
            }
        }
    }

    [Fact]
    public void A_picture_filling_its_square_or_empty_throughout_keeps_the_square()
    {
        using var host = new HeadlessHost();
        var full = new Texture2D(16, 16);
        // Alpha 40 is faint but above zero, so all 256 pixels count as visible.
        full.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 40), 256).ToArray());
        var empty = new Texture2D(16, 16);
        empty.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 0), 256).ToArray());

        Assert.Null(BillboardOutline.Corners(full));
        Assert.Null(BillboardOutline.Corners(empty));
    }

    [Fact]
    public void The_mesh_puts_each_corner_where_the_particle_square_has_that_texture_point_and_winds_its_fronts_the_same_way()
    {
        using var host = new HeadlessHost();
        var corners = BillboardOutline.Corners(Paint("teardrop"))!;
        var mesh = BillboardOutline.ToMesh(corners, "teardrop");

        Assert.Equal(corners.Length, mesh.VertexCount);
        for (var i = 0; i < corners.Length; i++)
        {
            Assert.Equal(corners[i], mesh.Uv[i]);
            // Texture point (0.5, 0.5) lands on the origin, and the unit square spans -0.5 to 0.5.
            Assert.Equal(new Vector3(corners[i].X - 0.5f, corners[i].Y - 0.5f, 0f), mesh.Vertices[i]);
        }
        var square = new MeshBuilder();
        square.AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Color32(255, 255, 255));
        var squareWinding = MathF.Sign(Winding(square.ToMesh("square"), 0));
        var triangles = mesh.Triangles.Length / 3;
        // A convex polygon splits into two triangles fewer than it has corners, for example five
        // corners into three.
        Assert.Equal(corners.Length - 2, triangles);
        // A degenerate triangle has sign 0 and fails here as well as a flipped one.
        for (var t = 0; t < triangles; t++) Assert.Equal(squareWinding, MathF.Sign(Winding(mesh, t)));
    }

    private static float Winding(Mesh mesh, int triangle)
    {
        var v = mesh.Vertices;
        var i = mesh.Triangles;
        var a = v[i[triangle * 3]];
        var b = v[i[triangle * 3 + 1]];
        var c = v[i[triangle * 3 + 2]];
        return Cross(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y));
    }

    /// <summary>
    /// Valid only for a convex, counter-clockwise polygon: the point must not lie to the right of
    /// any edge.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            if (Cross(polygon[i], polygon[(i + 1) % polygon.Length], p) < -1e-5f) return false;
        }
        return true;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise corners; the full texture square gives 1, so
    /// the result reads as a share of it.
    /// </summary>
    private static float Area(Vector2[] polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++) sum += polygon[i].X * polygon[(i + 1) % polygon.Length].Y - polygon[(i + 1) % polygon.Length].X * polygon[i].Y;
        return sum * 0.5f;
    }

    /// <summary>
    /// Twice the signed area of the triangle: (0,0), (1,0), (0,1) gives 1, and swapping the last
    /// two gives -1.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
