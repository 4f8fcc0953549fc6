using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Content.Board;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

/// <summary>The drawing board's stick as the impostor shader draws it: a triangle around the head's ball and a strip for the body.</summary>
public class MatchstickImpostorTests
{
    private const float Length = PlaceableMatchstick.HEIGHT;
    private const float BodyWidth = 0.26f;
    private const float HeadRadius = 0.42f;

    [Fact]
    public void The_impostor_is_a_triangle_and_a_quad_that_carry_only_positions_and_texture_coordinates()
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", Length, BodyWidth, HeadRadius);

        Assert.Equal(7, mesh.VertexCount);
        Assert.Equal(3, mesh.TriangleSpan.Length / 3);
        Assert.Equal(7, mesh.UvSpan.Length);
        Assert.True(mesh.NormalSpan.IsEmpty && mesh.ColorSpan.IsEmpty && mesh.TangentSpan.IsEmpty, "the shader reads neither normals, colours nor tangents");
        // The box covers the stick from its base to the head's widest ring, and the head's triangle, for the view test.
        Assert.Equal(0f, mesh.Bounds.Max.Z, 4);
        Assert.True(mesh.Bounds.Min.Z < -Length * 0.9f);
        Assert.True(mesh.Bounds.Max.X >= HeadRadius && mesh.Bounds.Max.Y >= HeadRadius && mesh.Bounds.Min.Y <= -HeadRadius, "the box holds the ball");
    }

    [Fact]
    public void Each_corner_says_by_its_signs_and_texture_coordinates_where_it_lies()
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", Length, BodyWidth, HeadRadius);
        var v = mesh.VertexSpan.ToArray();
        var uv = mesh.UvSpan.ToArray();
        var head = Enumerable.Range(0, 7).Where(i => uv[i].X == 1f).ToArray();
        var body = Enumerable.Range(0, 7).Where(i => uv[i].X == 0f).ToArray();
        Assert.Equal(3, head.Length);
        Assert.Equal(4, body.Length);

        // The head's three corners: two radii from the axis, on one ring across the stick, their sides touching the
        // ball's disc (each side's midpoint one radius from the axis), so the disc lies whole inside the triangle.
        Assert.All(head, i => Assert.Equal(2f * HeadRadius, new Vector2(v[i].X, v[i].Y).Length(), 4));
        Assert.Single(head.Select(i => v[i].Z).Distinct());
        for (var k = 0; k < 3; k++)
        {
            var a = new Vector2(v[head[k]].X, v[head[k]].Y);
            var b = new Vector2(v[head[(k + 1) % 3]].X, v[head[(k + 1) % 3]].Y);
            Assert.Equal(HeadRadius, ((a + b) / 2f).Length(), 4);
        }
        // The body's: both sides of the axis, at the base and where the head swallows the wood.
        Assert.All(body, i => Assert.Equal(BodyWidth / 2f, MathF.Abs(v[i].X), 4));
        Assert.All(body, i => Assert.Equal(0f, v[i].Y));
        Assert.Equal(4, body.Select(i => (MathF.Sign(v[i].X), v[i].Z)).Distinct().Count());
        Assert.True(body.Max(i => -v[i].Z) > head.Min(i => -v[i].Z) - 1f, "the body ends inside the head");
        // y of the texture coordinate is how far along the stick a corner lies.
        for (var i = 0; i < 7; i++) Assert.Equal(-v[i].Z / Length, uv[i].Y, 4);
    }

    [Fact]
    public void Head_and_body_wind_alike_in_the_frame_the_shader_unfolds_them_into()
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", Length, BodyWidth, HeadRadius);
        var v = mesh.VertexSpan;
        var uv = mesh.UvSpan;
        var t = mesh.TriangleSpan;
        // The shader lays a head corner at its own (x, y) and a body corner at (sign x, along): one winding must serve both.
        var windings = new List<float>();
        for (var i = 0; i < t.Length; i += 3)
        {
            var p = new Vector2[3];
            for (var k = 0; k < 3; k++)
            {
                var c = t[i + k];
                p[k] = uv[c].X == 1f ? new Vector2(v[c].X, v[c].Y) : new Vector2(MathF.Sign(v[c].X), uv[c].Y);
            }
            var e1 = p[1] - p[0];
            var e2 = p[2] - p[0];
            windings.Add(MathF.Sign(e1.X * e2.Y - e1.Y * e2.X));
        }
        Assert.DoesNotContain(0f, windings);
        Assert.Single(windings.Distinct());
    }

    [Fact]
    public void The_impostor_shader_reads_the_stick_values_and_keeps_every_per_stick_value_out_of_the_pixel_stage()
    {
        _ = new HeadlessHost();
        var shader = MatchstickShader.GetImpostor();
        var full = MatchstickShader.Get();

        Assert.Same(shader, Shader.Find(MatchstickShader.ImpostorName));
        Assert.Equal(full.Source.InstancedProperties, shader.Source.InstancedProperties);
        Assert.Equal(full.Source.Defaults, shader.Source.Defaults);
        // Seen from in front of the heads, a board is never sliced: no variant for the cut faces.
        Assert.Equal([Matchstick.BURNING_KEYWORD], shader.Source.Keywords);
        Assert.DoesNotContain("instance_", shader.Source.Fragment);
        Assert.DoesNotContain("timeParams", shader.Source.Fragment[ShaderPreamble.Fragment.Length..]);
        Assert.Contains("#ifdef _ALLOW_BURNING", shader.Source.Vertex);
    }

    [Theory]
    [InlineData("sin(")]
    [InlineData("cos(")]
    [InlineData("exp(")]
    [InlineData("exp2(")]
    [InlineData("pow(")]
    [InlineData("normalize(")]
    [InlineData("length(")]
    public void The_impostor_s_pixel_stage_leaves_costly_functions_to_the_corners(string function)
    {
        _ = new HeadlessHost();
        var fragment = MatchstickShader.GetImpostor().Source.Fragment[ShaderPreamble.Fragment.Length..];

        // Thousands of sticks fill the board on a software rasteriser: what one stick shares is worked out once per corner.
        Assert.DoesNotContain(function, fragment);
    }

    [Fact]
    public void The_board_s_sticks_are_impostors_and_the_slicing_board_s_keep_the_full_model()
    {
        _ = new HeadlessHost();
        var placeable = StickTemplates.BuildPlaceable().matchstickRenderer!;
        var sliceable = SliceModeContent.BuildSliceableMatchstick().matchstickRenderer!;

        Assert.Equal(MatchstickShader.ImpostorName, placeable.SharedMaterial!.Shader.Name);
        Assert.Equal(3, placeable.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan.Length / 3);
        Assert.Equal(MatchstickShader.Name, sliceable.SharedMaterial!.Shader.Name);
        Assert.Equal(26, sliceable.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan.Length / 3);
    }
}
