using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Content.Board;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

/// <summary>The drawing board's stick as the impostor shader draws it: one triangle around the head, which the shader stretches over the ball and the rod.</summary>
public class MatchstickImpostorTests
{
    private const float Length = PlaceableMatchstick.HEIGHT;
    private const float BodyWidth = 0.26f;
    private const float HeadRadius = 0.42f;

    [Fact]
    public void The_impostor_is_one_triangle_that_carries_only_positions_and_texture_coordinates()
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", Length, BodyWidth, HeadRadius);

        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(1, mesh.TriangleSpan.Length / 3);
        Assert.Equal(3, mesh.UvSpan.Length);
        Assert.True(mesh.NormalSpan.IsEmpty && mesh.ColorSpan.IsEmpty && mesh.TangentSpan.IsEmpty, "the shader reads neither normals, colours nor tangents");
        // The box covers the stick from its base to beyond the ball, all the shader draws, for the view test.
        var centreZ = mesh.VertexSpan[0].Z;
        Assert.Equal(0f, mesh.Bounds.Max.Z, 4);
        Assert.True(mesh.Bounds.Min.Z < -Length * 0.9f);
        Assert.True(mesh.Bounds.Min.Z <= centreZ - HeadRadius + 1e-4f, "the box holds the ball's far side");
        Assert.True(mesh.Bounds.Max.X >= HeadRadius && mesh.Bounds.Min.X <= -HeadRadius, "the box holds the ball across");
        Assert.True(mesh.Bounds.Max.Y >= HeadRadius && mesh.Bounds.Min.Y <= -HeadRadius, "the box holds the ball");
    }

    [Theory]
    [InlineData(PlaceableMatchstick.HEIGHT, 0.26f, 0.42f)]
    [InlineData(PlaceableMatchstick.HEIGHT, 0.3f, 0.27f)]
    [InlineData(2f, 0.1f, 0.2f)]
    public void Each_corner_says_by_its_place_and_texture_coordinates_where_the_head_lies_and_how_wide_the_rod_is(float length, float bodyWidth, float headRadius)
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", length, bodyWidth, headRadius);
        var v = mesh.VertexSpan.ToArray();
        var uv = mesh.UvSpan.ToArray();

        // Two upper corners one head radius either side of the axis and one above the centre, the apex on the axis one below.
        Assert.All(v, p => Assert.Equal(headRadius, MathF.Abs(p.Y), 4));
        Assert.Equal([(-1, 1), (0, -1), (1, 1)], v.Select(p => (MathF.Sign(p.X), MathF.Sign(p.Y))).Order());
        Assert.All(v.Where(p => p.Y > 0f), p => Assert.Equal(headRadius, MathF.Abs(p.X), 4));
        // All at the head's centre, inside the head near the tip.
        Assert.Single(v.Select(p => p.Z).Distinct());
        Assert.InRange(-v[0].Z, length * 0.85f, length - headRadius * 0.5f);
        // Every corner knows the stick: the rod's half width in head radii, and how far along the stick the centre lies.
        Assert.All(uv, t => Assert.Equal(bodyWidth * 0.5f / headRadius, t.X, 4));
        Assert.All(uv, t => Assert.Equal(-v[0].Z / length, t.Y, 4));
    }

    [Fact]
    public void The_triangle_faces_the_camera_in_the_shader_s_frame()
    {
        var mesh = MatchstickMesh.CreateImpostor("stick", Length, BodyWidth, HeadRadius);
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        // The shader lays each corner out by its signs across and up, facing the camera: wound counter-clockwise there.
        var windings = new List<float>();
        var area = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Y), b = new(v[t[i + 1]].X, v[t[i + 1]].Y), c = new(v[t[i + 2]].X, v[t[i + 2]].Y);
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            windings.Add(MathF.Sign(cross));
            area += MathF.Abs(cross) / 2f;
        }
        Assert.Equal([1f], windings);
        Assert.Equal(2f * HeadRadius * HeadRadius, area, 4);
        Assert.Equal(3, t.ToArray().Distinct().Count());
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
        Assert.Equal(1, placeable.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan.Length / 3);
        Assert.Equal(MatchstickShader.Name, sliceable.SharedMaterial!.Shader.Name);
        Assert.Equal(26, sliceable.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan.Length / 3);
    }
}
