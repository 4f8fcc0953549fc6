using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

public class MatchstickLookTests
{
    [Fact]
    public void The_stick_mesh_is_lean_runs_along_minus_z_and_marks_its_head()
    {
        var mesh = MatchstickMesh.Create("stick");

        Assert.Equal(26, mesh.TriangleSpan.Length / 3);
        Assert.Equal(-PlaceableMatchstick.HEIGHT, mesh.Bounds.Min.Z, 4);
        Assert.Equal(0f, mesh.Bounds.Max.Z, 4);
        var vertices = mesh.VertexSpan;
        var uv = mesh.UvSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            // y of the texture coordinate tells the shader how far along the stick a point lies.
            Assert.Equal(-vertices[i].Z / PlaceableMatchstick.HEIGHT, uv[i].Y, 4);
            // x tells head from body: the head starts before the body ends, inside it.
            if (vertices[i].Z > -7.5f) Assert.Equal(0f, uv[i].X);
        }
        Assert.Equal(13, uv.ToArray().Count(t => t.X == 1f));
    }

    [Fact]
    public void Every_triangle_faces_away_from_the_sticks_axis()
    {
        var mesh = MatchstickMesh.Create("stick");
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var front = Vector3.Cross(b - a, c - a);
            var center = (a + b + c) / 3f;
            var outward = new Vector3(center.X, center.Y, center.Z < -8.2f ? center.Z + 8f : 0f);
            Assert.True(Vector3.Dot(front, outward) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void The_stick_shader_reads_the_four_stick_values_per_instance_and_burns_under_its_keyword()
    {
        var shader = MatchstickShader.Get();
        Assert.Same(shader, Shader.Find(MatchstickShader.Name));
        Assert.Equal(["_TipColor", "_StickColor", "_LightingTint", "_BurnValue"], shader.Source.InstancedProperties);
        Assert.Equal([Matchstick.BURNING_KEYWORD, "_SLICE_INDICATOR"], shader.Source.Keywords);
        Assert.Contains("#ifdef _ALLOW_BURNING", shader.Source.Fragment);
        Assert.Contains("instance_BurnValue", shader.Source.Vertex);
    }
    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "_SLICE_INDICATOR")]
    [InlineData(false, Matchstick.BURNING_KEYWORD)]
    [InlineData(true, "")]
    [InlineData(true, Matchstick.BURNING_KEYWORD)]
    public void Only_the_burning_variant_of_a_stick_program_takes_the_point_lights(bool impostor, string keyword)
    {
        _ = new HeadlessHost();
        var source = (impostor ? MatchstickShader.GetImpostor() : MatchstickShader.Get()).Source;
        string[] defines = keyword.Length == 0 ? [] : [keyword];
        var vertex = Own(GlslVariant.Expand(source.Vertex, defines));
        var fragment = Own(GlslVariant.Expand(source.Fragment, defines));
        var both = vertex + fragment;

        // The only point lights are fires, and a stick near a fire draws with the burning variant.
        if (keyword == Matchstick.BURNING_KEYWORD)
        {
            if (impostor)
            {
                Assert.Contains("emberkitPointLightsAsOne(", vertex);
                Assert.Contains("fragPointColor", fragment);
            }
            else
            {
                Assert.Contains("emberkitLighting(", fragment);
            }
            return;
        }
        // The plain variant is lit by the main light alone, without a single point light's term per pixel.
        Assert.Contains("lightDirection", impostor ? vertex : fragment);
        Assert.DoesNotContain("emberkitPointLightsAsOne(", both);
        Assert.DoesNotContain("emberkitLighting(", both);
        Assert.DoesNotContain("pointLight", both);
        Assert.DoesNotContain("fragPoint", both);
    }

    /// <summary>A stage without the engine's and the exposure's shared GLSL, which declare the lights whether a program uses them or not.</summary>
    private static string Own(string stage) =>
        stage.Replace(ShaderPreamble.Fragment, "").Replace(ShaderPreamble.Lighting, "").Replace(ExposureShading.Glsl, "");
}
