/*
 * Checks the sculpture models against their budgets and geometry rules, then the scene templates
 * made from them. A stick is a single mesh vertex, so the tests read it from the spans: position
 * and tangent xyz hold its centre, the normal its axis, uv.x the packed head colour, uv.y the
 * scale, and the colour the body with a random byte as alpha. The angle and colour tests call
 * SculptureMeshWriter alone, without a model. Tests that build templates or compare shaders create
 * a GameTestHost first, because shaders belong to a world. Rules that hold only statistically
 * allow a small share of exceptions and report their counts.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Burn;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The authored sculptures: their stick meshes, their solids and their templates.</summary>
public class SculptureContentTests
{
    /// <summary>
    /// Yields indices, not models, so each case fetches its own model. The list follows
    /// SculptureTemplates.Count, so a new figure enters the theories without a change here;
    /// SculptureFarSideTests uses the same list.
    /// </summary>
    public static TheoryData<int> Sculptures()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SculptureTemplates.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void There_are_at_least_four_figures_each_with_its_own_name()
    {
        Assert.True(SculptureTemplates.Count >= 4);
        // A shared name lowers the distinct count: four designs with one name used twice give 3
        // against 4.
        Assert.Equal(SculptureTemplates.Count, SculptureDesigns.All.Select(d => d.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Thousands_of_lean_sticks_within_the_vertex_limit_and_the_triangle_budget(int index)
    {
        var model = SculptureTemplates.Model(index);

        // A stick is one point, which the shader grows into a quad of two triangles.
        var sticks = model.Sticks.Sum(m => m.VertexCount);
        Assert.All(model.Sticks, m => Assert.Equal(MeshTopology.Points, m.Topology));
        Assert.All(model.Sticks, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        // Index i must be vertex i, so each stick is drawn exactly once and in the order it was
        // written.
        Assert.All(model.Sticks, m => Assert.Equal(Enumerable.Range(0, m.VertexCount), m.Triangles));
        Assert.InRange(sticks, 2500, 5000);
        var triangles = sticks * 2;
        // The core under the sticks is drawn with them: it counts against the same budget.
        var core = model.Core.Sum(m => m.TriangleSpan.Length / 3);
        Assert.All(model.Core, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        // The two parts share one allowance: 5000 sticks take 10,000 triangles and leave 5000 for
        // the core, while 2500 sticks leave 10,000.
        Assert.InRange(triangles + core, 1, 15_000);
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void The_core_lies_inside_the_figure_under_its_sticks_and_closes_it(int index)
    {
        var model = SculptureTemplates.Model(index);
        var solids = model.Design.Solids;
        var corners = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var mesh in model.Core)
        {
            // Each mesh numbers its corners from zero, so its indices are shifted by the corners
            // already gathered: after a mesh of 100 corners, index 3 of the next becomes 103.
            var first = corners.Count;
            foreach (var v in mesh.VertexSpan) corners.Add(v);
            foreach (var t in mesh.TriangleSpan) triangles.Add(first + t);
            var normals = mesh.NormalSpan;
            var colors = mesh.ColorSpan;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                Assert.Equal(1f, normals[v].Length(), tolerance: 1e-4f);
                // Under the sticks' wood: darker than any stick body, never black.
                Assert.InRange(colors[v].R + colors[v].G + colors[v].B, 30, 3 * 255 * 0.6f);
            }
        }
        // Every corner lies inside the figure, deeper than half a stick's thickness: the sticks cover it.
        var under = solids.Select(s => s.Shrunk(SculptureCore.Depth * 0.5f)).ToArray();
        foreach (var corner in corners) Assert.Contains(under, s => s.Contains(corner));
        // Seen from anywhere on the figure's surface towards the middle of its solid, the core is there within a
        // couple of units: no hole lets the background through the gaps between the sticks. (Straight in along the
        // normal would pass beside the core near a box's edge, where the core lies diagonally in.)
        var random = new RandomGenerator(7);
        int probes = 0, holes = 0;
        foreach (var solid in solids)
        {
            for (var i = 0; i < 200; i++)
            {
                var position = solid.SampleSurface(random).Position;
                // A point on one solid's surface that lies inside another cannot be seen from
                // outside. Skipping it means that fewer than 200 probes may count per solid.
                if (solids.Any(s => s.Contains(position))) continue;
                probes++;
                var inward = Vector3.Normalize(solid.Center - position);
                // The ray starts one unit outside the surface and its direction has length 1, so a
                // distance of 3 means two units below the surface.
                var hit = NearestHit(corners, triangles, position - inward, inward);
                // The pattern also matches null, so a ray that meets no triangle counts as a hole.
                if (hit is not < 3f) holes++;
            }
        }
        // Without enough probes the hole check below would say little about the figure.
        Assert.True(probes > 100, $"{probes} probes");
        // The division is between integers: 250 probes give a limit of 2 and so allow one hole,
        // while 101 to 199 probes allow none.
        Assert.True(holes < probes / 100, $"{holes} of {probes} probes see no core under the sticks");
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_knows_which_way_the_surface_under_it_faces(int index)
    {
        var model = SculptureTemplates.Model(index);
        var solids = model.Design.Solids;
        int sticks = 0, wrong = 0;
        foreach (var facing in model.Facings)
        {
            for (var stick = 0; stick < facing.Count; stick++)
            {
                var outward = facing.Normal(stick);
                var centre = facing.Centre(stick);
                sticks++;
                // Just below the stick is the figure; a little above it is not.
                var under = centre - outward * (SculptureMeshWriter.BodyRadius + 0.05f);
                var over = centre + outward * 0.3f;
                if (!solids.Any(s => s.Contains(under)) || solids.Any(s => s.Contains(over))) wrong++;
            }
        }
        // Where solids meet in a hollow, the point above a stick may fall inside a neighbour,
        // hence the tolerance of about 2%: 3000 sticks allow at most 59.
        Assert.True(wrong < sticks / 50, $"{wrong} of {sticks} sticks point their surface the wrong way");
    }

    /// <summary>
    /// Each pair is a unit vector in the plane across the axis, such as 0.6² + 0.8² = 1, so a
    /// cosine and sine can match it. The negative second values catch an angle taken from the
    /// cosine alone, which could not tell 0.8 from -0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    [InlineData(0.28f, -0.96f)]
    public void A_normal_angle_turns_the_rest_side_onto_the_normal(float alongSide, float alongUp)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ, Vector3.Normalize(new Vector3(0.3f, -0.5f, 0.8f)) })
        {
            var side = SculptureMeshWriter.RestSide(axis);
            // Axis, side and up must be perpendicular to each other for the rebuilt normal to
            // match. The order of the cross product fixes the direction in which the angle grows;
            // swapping it would flip the sine part.
            var up = Vector3.Cross(axis, side);
            var normal = side * alongSide + up * alongUp;
            var angle = SculptureMeshWriter.NormalAngle(axis, normal);
            var back = side * MathF.Cos(angle) + up * MathF.Sin(angle);
            Assert.Equal(0f, Vector3.Distance(normal, back), tolerance: 1e-5f);
        }
    }

    /// <summary>
    /// The tangent of the half angle grows steeply near half a turn: the pair -0.99999, 0.0045 is
    /// about 0.0045 radians short of it and gives roughly 2 / 0.0045 = 444. These cases check that
    /// precision survives there.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)] // half a turn: the largest tangent
    [InlineData(-0.99999f, 0.0045f)]
    [InlineData(0.28f, -0.96f)]
    public void The_normal_kept_as_the_tangent_of_its_half_angle_comes_back_as_it_was(float alongSide, float alongUp)
    {
        foreach (var axis in new[] { Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(-0.7f, 0.2f, 0.6f)) })
        {
            var side = SculptureMeshWriter.RestSide(axis);
            var normal = Vector3.Normalize(side * alongSide + Vector3.Cross(axis, side) * alongUp);
            var back = SculptureMeshWriter.Outward(axis, SculptureMeshWriter.NormalHalfTangent(axis, normal));
            Assert.Equal(0f, Vector3.Distance(normal, back), tolerance: 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_lies_on_the_outside_of_the_figure_and_carries_its_head_and_its_body(int index)
    {
        var model = SculptureTemplates.Model(index);
        var design = model.Design;
        var solids = design.Solids;
        // Packing keeps only red, green and blue, and unpacking gives an opaque colour. The alphas
        // are therefore set to 255 here, or a look with another alpha could never match. Decals
        // count too, because their looks also colour heads.
        var headColours = design.Parts.SelectMany(p => p.Look.Heads).Concat(design.Decals.SelectMany(d => d.Look.Heads))
            .Select(c => c with { A = 255 }).ToHashSet();
        int sticks = 0, buried = 0;

        foreach (var mesh in model.Sticks)
        {
            var tangents = mesh.TangentSpan;
            var uv = mesh.UvSpan;
            var colors = mesh.ColorSpan;
            for (var stick = 0; stick < mesh.VertexCount; stick++)
            {
                var centre = new Vector3(tangents[stick].X, tangents[stick].Y, tangents[stick].Z);
                sticks++;
                if (solids.Any(s => s.Contains(centre))) buried++;
                // The head's colour, packed into the texture's x, is one of the heads its look draws from.
                Assert.Contains(SculptureMeshWriter.UnpackColor(uv[stick].X), headColours);
                Assert.InRange(uv[stick].Y, 0.5f, 1.2f);
                Assert.InRange(colors[stick].R + colors[stick].G + colors[stick].B, 1, 3 * 255);
            }
        }
        // Hidden surface gets no sticks: only a few, where solids meet in a hollow, dip into a neighbour.
        Assert.True(buried < sticks / 50, $"{buried} of {sticks} sticks inside the figure");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(196, 34, 28)]
    [InlineData(1, 128, 254)]
    public void A_head_colour_packed_into_a_float_comes_back_as_it_was(byte r, byte g, byte b)
    {
        var colour = new Color32(r, g, b);
        var packed = SculptureMeshWriter.PackColor(colour);
        // The largest packed value is 255, 255, 255 = 16,777,215, one below 2^24, and a float
        // holds whole numbers exactly up to there. For 196, 34, 28 the value is 12,845,056 + 8704
        // + 28 = 12,853,788.
        Assert.Equal(colour, SculptureMeshWriter.UnpackColor(packed));
        // What the shader reads back: the float holds the whole number exactly, so truncating it loses nothing.
        Assert.Equal(r << 16 | g << 8 | b, (int)packed);
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_is_a_point_at_its_centre_along_its_axis_and_the_bounds_hold_it_from_base_to_head(int index)
    {
        var model = SculptureTemplates.Model(index);
        var first = model.Sticks[0].Bounds;

        foreach (var mesh in model.Sticks)
        {
            var v = mesh.VertexSpan;
            var n = mesh.NormalSpan;
            var uv = mesh.UvSpan;
            var t = mesh.TangentSpan;
            // Every mesh of the figure has the bounds of all its sticks, however they were split.
            Assert.Equal(first, mesh.Bounds);
            for (var stick = 0; stick < mesh.VertexCount; stick++)
            {
                var axis = n[stick];
                var centre = new Vector3(t[stick].X, t[stick].Y, t[stick].Z);
                var scale = uv[stick].Y;
                // The centre is stored twice, and both copies must agree exactly, since readers
                // may take it from either.
                Assert.Equal(centre, v[stick]);
                Assert.Equal(1f, axis.Length(), tolerance: 1e-4f);
                // The base lies half a length behind the centre; the head's ball past the middle, near the tip.
                var baseEnd = centre - axis * (SculptureMeshWriter.Length * 0.5f * scale);
                // HeadAt is measured from the base, so adding the head's radius gives the far side
                // of the ball. The stick's scale stretches both, as it does the length.
                var headEnd = baseEnd + axis * ((SculptureMeshWriter.HeadAt + SculptureMeshWriter.HeadRadius) * scale);
                Assert.True(mesh.Bounds.Contains(baseEnd) && mesh.Bounds.Contains(headEnd));
            }
        }
    }

    [Fact]
    public void Sticks_differ_in_their_random_byte_and_their_wood()
    {
        var seeds = new HashSet<byte>();
        var bodies = new HashSet<Color32>();
        foreach (var mesh in SculptureTemplates.Model(0).Sticks)
        {
            var colors = mesh.ColorSpan;
            foreach (var colour in colors)
            {
                seeds.Add(colour.A);
                // The alpha is the random byte, so it is levelled here; otherwise one wood colour
                // with many seeds would pass as many colours.
                bodies.Add(colour with { A = 255 });
            }
        }
        Assert.True(seeds.Count > 200, $"{seeds.Count} random bytes");
        Assert.True(bodies.Count > 20, $"{bodies.Count} body colours");
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void The_template_holds_its_renderers_at_its_origin_its_solids_and_a_stand_apart(int index)
    {
        // The host comes before CreateAll, because the templates take their shaders from the
        // current world.
        var host = GameTestHost.Create();
        var template = SculptureTemplates.CreateAll()[index];

        var sculpture = SceneObject.Instantiate(template, Vector3.Zero, Rotations.Euler(-90f, 135f, 0f));
        host.Step();

        var model = SculptureTemplates.Model(index);
        Assert.Equal(model.Sticks.Length, sculpture.renderers.Length);
        // With no offset, turn or scale of their own, the renderers keep mesh coordinates equal to
        // the sculpture's local ones, the space in which the solids and the stick facings are
        // given.
        foreach (var renderer in sculpture.renderers)
        {
            var t = renderer.Transform;
            Assert.Same(sculpture.transform, t.Parent);
            Assert.Equal(Vector3.Zero, t.LocalPosition);
            Assert.Equal(Quaternion.Identity, t.LocalRotation);
            Assert.Equal(Vector3.One, t.LocalScale);
            Assert.Same(ShaderLibrary.Find(SculptureShader.Name), renderer.SharedMaterial!.Shader);
        }
        var stand = sculpture.transform.Find("Stand")!.GetComponent<MeshRenderer>()!;
        Assert.DoesNotContain(stand, sculpture.renderers);
        // The core turns with the sticks, lies where they lie, and is no place for flames.
        for (var i = 0; i < model.Core.Length; i++)
        {
            // Core parts are found by name, one child per core mesh, numbered from zero.
            var core = sculpture.transform.Find("Core " + i)!;
            Assert.Equal(Vector3.Zero, core.LocalPosition);
            Assert.Equal(Quaternion.Identity, core.LocalRotation);
            var renderer = core.GetComponent<MeshRenderer>()!;
            Assert.DoesNotContain(renderer, sculpture.renderers);
            Assert.Same(ShaderLibrary.Find(SculptureCoreShader.Name), renderer.SharedMaterial!.Shader);
            Assert.Contains(Matchstick.BURNING_KEYWORD, renderer.SharedMaterial.Shader.Source.Keywords);
        }
        Assert.Equal(model.Design.Solids, sculpture.GetComponent<SculptureSolids>()!.solids);
        // Two empty lists would also compare equal above, so this makes sure there was something
        // to compare.
        Assert.NotEmpty(model.Design.Solids);

        // Placed as the burn mode places it, the figure stands upright on its stand, its middle at the origin.
        var bounds = sculpture.Bounds;
        Assert.InRange(bounds.Size.Y, 15f, 26f);
        Assert.InRange(MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)), 15f, 30f);
        Assert.InRange(bounds.Center.Y, -1.5f, 1.5f);
        // Together with the next check this sets a band: a figure whose bottom is at -10 needs a
        // stand top above -10 and no higher than -9.
        Assert.True(stand.Bounds.Max.Y <= bounds.Min.Y + 1f, $"stand top {stand.Bounds.Max.Y}, figure bottom {bounds.Min.Y}");
        Assert.True(stand.Bounds.Max.Y > bounds.Min.Y, "the figure floats above its stand");
        Assert.Equal(0f, sculpture.BurnAmount);
    }

    /// <summary>How far along the ray the nearest triangle lies; null when it meets none.</summary>
    private static float? NearestHit(List<Vector3> corners, List<int> triangles, Vector3 origin, Vector3 direction)
    {
        // Solves origin + distance * direction = a + u * ab + v * ac for each triangle (the
        // Möller–Trumbore method). For a = (0,0,0), b = (1,0,0), c = (0,1,0) and a ray from
        // (0.25,0.25,-1) along +Z, det is -1, u and v are 0.25 and the distance is 1. The distance
        // is in units of the direction's length.
        float? nearest = null;
        for (var k = 0; k < triangles.Count; k += 3)
        {
            Vector3 a = corners[triangles[k]], b = corners[triangles[k + 1]], c = corners[triangles[k + 2]];
            Vector3 ab = b - a, ac = c - a;
            var p = Vector3.Cross(direction, ac);
            var det = Vector3.Dot(ab, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area, and dividing by it would give nonsense. Taking the absolute value lets
            // triangles count from either side.
            if (MathF.Abs(det) < 1e-9f) continue;
            var o = origin - a;
            var u = Vector3.Dot(o, p) / det;
            var q = Vector3.Cross(o, ab);
            var v = Vector3.Dot(direction, q) / det;
            // Outside the triangle a weight is negative or the two add up to more than 1, as with
            // 0.7 and 0.5.
            if (u < 0f || v < 0f || u + v > 1f) continue;
            var distance = Vector3.Dot(ac, q) / det;
            // Triangles behind the origin have a negative distance and are passed over.
            if (distance > 0f && (nearest is null || distance < nearest)) nearest = distance;
        }
        return nearest;
    }

    [Fact]
    public void The_sticks_draw_before_the_core_under_them_and_both_before_the_floor_and_the_flames()
    {
        var host = GameTestHost.Create();
        var sticks = SculptureShader.Get().RenderQueue;
        var core = SculptureCoreShader.Get().RenderQueue;
        var floor = ShadowShaders.FloorShader().RenderQueue;
        var flames = SculptureFire.Flame().material!.RenderQueue;

        // The comparisons are strict, because equal queue values would not settle which is drawn
        // first.
        Assert.True(sticks < core, $"sticks {sticks}, core {core}");
        Assert.True(core < floor, $"core {core}, floor {floor}");
        Assert.True(floor < flames, $"floor {floor}, flames {flames}");
        GC.KeepAlive(host);
    }

    [Fact]
    public void Templates_use_the_shader_of_their_own_world()
    {
        var first = GameTestHost.Create();
        var firstShader = SculptureTemplates.CreateAll()[0].renderers[0].SharedMaterial!.Shader;
        // The second host becomes the current world, so a shader cached from the first would show
        // up as the same object below.
        var second = GameTestHost.Create();
        var secondShader = SculptureTemplates.CreateAll()[0].renderers[0].SharedMaterial!.Shader;

        Assert.NotSame(firstShader, secondShader);
        Assert.Same(ShaderLibrary.Find(SculptureShader.Name), secondShader);
        Assert.Contains(Matchstick.BURNING_KEYWORD, secondShader.Source.Keywords);
        // Keeps both worlds from being collected before the comparisons are done.
        GC.KeepAlive(first);
        GC.KeepAlive(second);
    }
}
