/*
 * Checks the geometry of the three generated stick pieces: their extent along z, their winding,
 * and the normals and texture coordinates of the cut body. Pieces are one unit long so that a z
 * scale or particle size is directly a length.
 */
using System.Numerics;
using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Slice;

public class SliceMeshesTests
{
    public static TheoryData<string> Pieces => ["sliced", "body", "head"];

    private static Mesh Piece(string name) => name switch
    {
        "sliced" => SliceMeshes.SlicedPiece(),
        "body" => SliceMeshes.BodyPiece(),
        _ => SliceMeshes.HeadPiece(),
    };

    /// <summary>
    /// The sliced body has its origin at the base and reaches to −1, so scaling z shortens it
    /// towards the base. The flying pieces are centred on their origin.
    /// </summary>
    [Theory]
    [InlineData("sliced", -1f, 0f, SliceMeshes.BODY_WIDTH)]
    [InlineData("body", -0.5f, 0.5f, SliceMeshes.BODY_WIDTH)]
    [InlineData("head", -0.5f, 0.5f, 0.54f)] // the head is wider than the body
    public void Pieces_are_one_unit_long_along_z(string name, float minZ, float maxZ, float width)
    {
        var mesh = Piece(name);

        Assert.Equal(minZ, mesh.Bounds.Min.Z, 4);
        Assert.Equal(maxZ, mesh.Bounds.Max.Z, 4);
        Assert.Equal(width, mesh.Bounds.Size.X, 2);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_triangle_of_a_piece_faces_away_from_its_axis(string name)
    {
        var mesh = Piece(name);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var centre = mesh.Bounds.Center;

        for (var i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            // The cross product gives the winding's front side. Comparing it with the direction
            // from the centre works because the pieces bulge outwards everywhere, and the strict >
            // 0 also rejects triangles without area.
            var front = Vector3.Cross(b - a, c - a);
            var away = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(front, away) > 0f, $"triangle {i / 3} of the {name} piece faces inward");
        }
    }

    [Fact]
    public void The_cut_body_shows_its_cut_face_to_the_stick_shader_and_no_head()
    {
        var mesh = SliceMeshes.SlicedPiece();
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;

        for (var i = 0; i < vertices.Length; i++)
        {
            Assert.True(uv[i].X < 0.75f, "a headless body has no head vertex");
            if (mesh.Normals[i] == -Vector3.UnitZ) Assert.Equal(0.5f, uv[i].X);
        }
        // Guards the loop above, whose check on the cut face would pass if no vertex faced −z. The
        // base end, facing +z, has no cap.
        Assert.Contains(mesh.Normals, n => n == -Vector3.UnitZ);
        Assert.DoesNotContain(mesh.Normals, n => n == Vector3.UnitZ);
    }
}
