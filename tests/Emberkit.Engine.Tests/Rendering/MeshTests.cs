/*
 * Checks meshes at two levels: parts made by MeshBuilder must wind clockwise with outward normals,
 * and Mesh itself must check, copy and count what is assigned to it. Most tests assign an array
 * through a setter and then read the spans, the bounds or the version counters. Two data sets of
 * hidden indices pin down DrawnIndexCount, once for triangles and once for points, and each case
 * is repeated on a copied mesh. No scene or host is needed here.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Parts => new() { "box", "prism", "ellipsoid" };

    /// <summary>
    /// Each part is placed so that its middle is (1, 2, 3), the centre the winding test measures
    /// from. The prism is positioned by its base: 1.5 plus half its height of 1 gives y = 2.
    /// </summary>
    private static Mesh Build(string part)
    {
        var b = new MeshBuilder();
        var white = new Color32(255, 255, 255);
        switch (part)
        {
            case "box":
                b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 0.5f), white);
                break;
            case "prism":
                b.AddPrism(new Vector3(1, 1.5f, 3), 0.5f, 1f, 6, white);
                break;
            default:
                b.AddEllipsoid(new Vector3(1, 2, 3), new Vector3(0.5f, 1, 0.5f), 4, 8, white);
                break;
        }
        return b.ToMesh(part);
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Built_parts_wind_clockwise_seen_from_outside_and_their_normals_point_out(string part)
    {
        var mesh = Build(part);
        var centre = new Vector3(1, 2, 3);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        Assert.True(t.Length > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // For corners that run clockwise to the viewer this cross product points towards the
            // viewer, so it must agree with the direction away from the centre.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable direction, so it is skipped instead
            // of being judged on rounding noise.
            if (face.LengthSquared() < 1e-10f) continue;
            // The corner average minus the centre points outwards because these shapes are convex
            // around that centre; a hollow or bent part could not be tested this way.
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{part}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(n[t[i]], outward) > 0, $"{part}: a normal of triangle {i / 3} points inwards");
        }
        Assert.Equal(centre.X, mesh.Bounds.Center.X, 3);
        Assert.Equal(centre.Z, mesh.Bounds.Center.Z, 3);
    }

    [Fact]
    public void Triangles_must_index_existing_vertices_and_vertices_fit_16_bit_indices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.Triangles = [0, 2, 1];
        // With three vertices the valid indices are 0 to 2, so 3 is the first one that must be
        // refused.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
        // The vertex limit is not applied to normals: one entry too many passes here, while
        // vertices are accepted up to exactly MaxVertices.
        mesh.Normals = new Vector3[Mesh.MaxVertices + 1];
        mesh.Vertices = new Vector3[Mesh.MaxVertices];
    }

    [Fact]
    public void Setters_copy_and_raise_the_version_and_bounds_follow_the_vertices()
    {
        var source = new[] { new Vector3(-1, 0, 0), new Vector3(3, 2, 1) };
        var mesh = new Mesh { Vertices = source };
        var version = mesh.Version;
        // Changing the caller's array after the assignment must not reach the mesh, so the old
        // first vertex is still expected.
        source[0] = new Vector3(100, 100, 100);
        Assert.Equal(new Vector3(-1, 0, 0), mesh.VertexSpan[0]);
        mesh.Vertices = [new Vector3(-2, 0, 0), new Vector3(3, 2, 1)];
        Assert.True(mesh.Version > version);
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(-2, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3, 2, 1), mesh.Bounds.Max);
    }

    [Fact]
    public void Rewriting_only_the_triangles_leaves_the_vertex_version_so_a_backend_sends_only_indices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        mesh.Triangles = [0, 1, 2];
        // Version moves on an index change too, whereas VertexVersion moves only when per-vertex
        // data such as colours or normals is written.
        var (version, vertexVersion) = (mesh.Version, mesh.VertexVersion);
        mesh.Triangles = [1, 2, 3];
        Assert.True(mesh.Version > version);
        Assert.Equal(vertexVersion, mesh.VertexVersion);
        mesh.Colors = new Color32[4];
        Assert.True(mesh.VertexVersion > vertexVersion);
        // Read again after the colours, so that the last check measures the normals alone.
        vertexVersion = mesh.VertexVersion;
        mesh.RecalculateNormals();
        Assert.True(mesh.VertexVersion > vertexVersion);
    }

    [Fact]
    public void Recalculated_normals_face_the_clockwise_front()
    {
        // Seen from -z (a camera looking along +z), 0 → 1 → 2 runs clockwise.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];
        // The edges are +Y and +X, and their cross product is -Z, towards the camera described
        // above.
        mesh.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, mesh.NormalSpan[0]);
    }

    /// <summary>
    /// The expected count is three times the position of the last triangle whose corners are not
    /// all the same, counted from one. In the fourth row that is the second triangle, giving 6.
    /// </summary>
    public static TheoryData<int[], int> Hidden => new()
    {
        { [], 0 },
        { [0, 1, 2], 3 },
        { [0, 1, 2, 0, 0, 0, 0, 0, 0], 3 },
        // An empty triangle among shown ones is drawn: only the tail is left out.
        { [0, 0, 0, 0, 1, 2, 3, 3, 3], 6 },
        { [3, 3, 3, 0, 0, 0], 0 },
        // Two corners alike is not an empty triangle.
        { [0, 1, 2, 3, 3, 2], 6 },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void A_draw_needs_the_indices_up_to_the_last_triangle_that_is_not_empty(int[] triangles, int drawn)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        // Starting from a real triangle makes the count 3 first, so the empty row also proves that
        // it falls back to 0.
        mesh.Triangles = [0, 1, 2];
        mesh.Triangles = triangles;

        Assert.Equal(drawn, mesh.DrawnIndexCount);
        Assert.Equal(drawn, new Mesh(mesh).DrawnIndexCount);
    }

    /// <summary>
    /// The count ends at the last index that differs from the one before it. In 3, 1, 1, 1, 1 that
    /// is the second, giving 2; a list of one repeated point still draws 1.
    /// </summary>
    public static TheoryData<int[], int> HiddenPoints => new()
    {
        { [], 0 },
        { [2], 1 },
        { [0, 1, 2, 3], 4 },
        // A tail that repeats the last point drawn is left out; a repeat among the points is drawn.
        { [3, 1, 1, 1, 1], 2 },
        { [1, 1, 2, 0], 4 },
        { [0, 0, 0], 1 },
    };

    [Theory]
    [MemberData(nameof(HiddenPoints))]
    public void A_draw_of_points_needs_the_indices_up_to_the_last_point_that_is_not_a_repeat(int[] points, int drawn)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One], Topology = MeshTopology.Points };
        mesh.Triangles = points;

        Assert.Equal(drawn, mesh.DrawnIndexCount);
        Assert.Equal(drawn, new Mesh(mesh).DrawnIndexCount);
        Assert.Equal(MeshTopology.Points, new Mesh(mesh).Topology);
    }

    [Fact]
    public void Telling_a_mesh_its_indices_are_points_counts_them_again_and_makes_it_upload_anew()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Both readings give 3: as triangles the second one is empty, as points the tail only
        // repeats index 2.
        mesh.Triangles = [0, 1, 2, 2, 2, 2];
        var version = mesh.Version;
        Assert.Equal(3, mesh.DrawnIndexCount);

        mesh.Topology = MeshTopology.Points;
        Assert.Equal(3, mesh.DrawnIndexCount);
        // Here the readings differ. As triangles the tail 1, 1, 1 would be left out, giving 3; as
        // points the first 1 after the 2 is new, giving 4.
        mesh.Triangles = [0, 1, 2, 1, 1, 1];
        Assert.Equal(4, mesh.DrawnIndexCount);
        Assert.True(mesh.Version > version);
    }
}
