using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Content.Burn;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The sculpture's sticks in meshes by the way they face, and the switch that leaves out the meshes turned away.</summary>
public class SculptureFarSideTests
{
    private static readonly Quaternion Placed = Rotations.Euler(-90f, 135f, 0f);

    /// <summary>Where the burn camera stands in play, and pushed back as a level starts.</summary>
    private static readonly Vector3[] CameraPositions = [BurnModeContent.CameraPosition, BurnModeContent.CameraPosition * 3f];

    public static TheoryData<int> Sculptures() => SculptureContentTests.Sculptures();

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_is_written_once_in_a_run_of_sticks_facing_its_way(int index)
    {
        var model = SculptureTemplates.Model(index);
        var centres = new HashSet<Vector3>();
        var groups = new HashSet<int>();
        foreach (var facing in model.Facings)
        {
            var next = 0;
            for (var run = 0; run < facing.Runs; run++)
            {
                var (first, count) = facing.Run(run);
                // The runs follow each other and cover the mesh.
                Assert.Equal(next, first);
                Assert.True(count > 0);
                next = first + count;
                var group = SculptureSticks.FacingGroup(facing.Normal(first));
                for (var i = first; i < next; i++)
                {
                    Assert.True(centres.Add(facing.Centre(i)), $"a stick at {facing.Centre(i)} written twice");
                    Assert.Contains(group, NearbyGroups(facing.Normal(i)));
                }
                groups.Add(group);
            }
            Assert.Equal(facing.Count, next);
        }
        Assert.Equal(model.Design.Sticks, centres.Count);
        // The groups are written one after another: about one run each, but where a normal on a sector's edge reads back across it.
        Assert.InRange(model.Facings.Sum(f => f.Runs), groups.Count, groups.Count + model.Design.Sticks / 100);
        Assert.Equal(model.Sticks.Length, model.Facings.Length);
        for (var i = 0; i < model.Sticks.Length; i++)
        {
            Assert.Equal(model.Sticks[i].VertexCount, model.Facings[i].Count);
        }
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_mesh_bounds_the_whole_figure_so_its_size_does_not_depend_on_the_split(int index)
    {
        var model = SculptureTemplates.Model(index);
        var bounds = model.Sticks[0].Bounds;
        foreach (var mesh in model.Sticks) Assert.Equal(bounds, mesh.Bounds);
        // Each stick laid out flat, from its base to its head.
        var corners = model.Sticks.SelectMany(m => m.Vertices.Zip(m.Normals, m.Uv).SelectMany(s =>
        {
            var laidOut = new Vector3[SculptureMeshWriter.CornersPerStick];
            SculptureMeshWriter.LaidOut(s.First, s.Second, s.Third.Y, laidOut);
            return laidOut;
        })).ToArray();
        Assert.All(corners, c => Assert.True(bounds.Contains(c), $"{c} outside {bounds}"));
        // Tight about the sticks but for the turn of a head's quad towards the camera, on every side.
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var margin = SculptureMeshWriter.HeadRadius * 4f;
        Assert.All(new[] { min - bounds.Min, bounds.Max - max }, gap => Assert.InRange(MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)), 0f, margin));
    }

    /// <summary>The groups within a hair of a normal: read back from the mesh, a normal on a sector's edge may cross it.</summary>
    private static int[] NearbyGroups(Vector3 normal)
    {
        const float hair = 1e-4f;
        return
        [
            SculptureSticks.FacingGroup(normal),
            SculptureSticks.FacingGroup(Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, hair))),
            SculptureSticks.FacingGroup(Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -hair))),
            SculptureSticks.FacingGroup(normal + new Vector3(0f, 0f, hair)),
            SculptureSticks.FacingGroup(normal - new Vector3(0f, 0f, hair)),
        ];
    }

    [Fact]
    public void Every_group_faces_its_own_way_and_no_group_holds_opposite_ways()
    {
        var reached = new HashSet<int>();
        for (var elevation = -89f; elevation <= 89f; elevation += 2f)
        {
            for (var azimuth = 0f; azimuth < 360f; azimuth += 2f)
            {
                var e = elevation * Mathf.Deg2Rad;
                var a = azimuth * Mathf.Deg2Rad;
                var normal = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e));
                var group = SculptureSticks.FacingGroup(normal);
                Assert.InRange(group, 0, SculptureSticks.FacingGroups - 1);
                Assert.NotEqual(group, SculptureSticks.FacingGroup(-normal));
                reached.Add(group);
            }
        }
        Assert.Equal(SculptureSticks.FacingGroups, reached.Count);
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void A_run_is_left_out_only_when_the_shader_would_fold_away_every_stick_of_it(int index)
    {
        var model = SculptureTemplates.Model(index);
        var inverse = Quaternion.Inverse(Placed);
        int sticks = 0, leftOut = 0;
        foreach (var position in CameraPositions)
        {
            for (var turn = 0f; turn < 360f; turn += 15f)
            {
                // The figure turns about the world's up: the camera goes round it instead.
                var camera = Vector3.Transform(Vector3.Transform(position, Rotations.AngleAxis(turn, Vector3.UnitY)), inverse);
                foreach (var facing in model.Facings)
                {
                    sticks += facing.Count;
                    for (var run = 0; run < facing.Runs; run++)
                    {
                        if (facing.SeenFrom(run, camera)) continue;
                        var (first, count) = facing.Run(run);
                        leftOut += count;
                        for (var i = first; i < first + count; i++)
                        {
                            var toCamera = Vector3.Normalize(camera - facing.Centre(i));
                            Assert.True(Vector3.Dot(facing.Normal(i), toCamera) < SculptureShader.FarSide,
                                $"a stick at {facing.Centre(i)} is left out while facing the camera at {camera}");
                        }
                    }
                }
            }
        }
        // Of the half the shader folds away, most are never shaded at all.
        Assert.True(leftOut > sticks / 4, $"{leftOut} of {sticks} sticks left out over a turn");
    }

    [Fact]
    public void The_meshes_follow_the_main_camera_round_the_figure_and_draw_every_stick_without_one()
    {
        var host = GameTestHost.Create();
        var cameraObject = MainCameraAtTheBurnView();
        var sculpture = SceneObject.Instantiate(SculptureTemplates.CreateAll()[0], Vector3.Zero, Placed);
        var farSide = sculpture.GetComponent<SculptureFarSide>()!;
        var mesh = farSide.filters[0].SharedMesh!;
        var facing = farSide.facings[0];
        var every = mesh.Triangles;

        host.Step();
        var front = Drawn(mesh, facing, every);
        Assert.Equal(Seen(facing, sculpture, cameraObject), front);
        Assert.Contains(false, front);
        Assert.Contains(true, front);
        // As many indices as ever, the shown sticks' points first, the rest the last of them again, which a draw leaves out.
        Assert.Equal(every.Length, mesh.TriangleSpan.Length);
        var shown = front.Select((seen, run) => seen ? facing.Run(run).Count : 0).Sum();
        Assert.All(mesh.Triangles[shown..], i => Assert.Equal(mesh.Triangles[shown - 1], i));
        Assert.Equal(shown, mesh.DrawnIndexCount);

        cameraObject.Transform.Position = -BurnModeContent.CameraPosition with { Y = BurnModeContent.CameraPosition.Y };
        host.Step();
        var back = Drawn(mesh, facing, every);
        Assert.Equal(Seen(facing, sculpture, cameraObject), back);
        // What faced the first camera squarely faces away from the second.
        Assert.Contains(Enumerable.Range(0, front.Length), i => front[i] && !back[i]);
        Assert.Contains(Enumerable.Range(0, front.Length), i => !front[i] && back[i]);

        cameraObject.GetComponent<Camera>()!.Enabled = false;
        host.Step();
        Assert.Equal(every, mesh.Triangles);
    }

    [Fact]
    public void Switched_off_or_gone_the_sculpture_leaves_its_template_drawing_every_stick()
    {
        var host = GameTestHost.Create();
        var cameraObject = MainCameraAtTheBurnView();
        var template = SculptureTemplates.CreateAll()[0];
        var mesh = template.GetComponent<SculptureFarSide>()!.filters[0].SharedMesh!;
        var every = mesh.Triangles;
        var sculpture = SceneObject.Instantiate(template, Vector3.Zero, Placed);
        host.Step();
        Assert.NotEqual(every, mesh.Triangles);

        sculpture.GetComponent<SculptureFarSide>()!.Enabled = false;
        host.Step();
        Assert.Equal(every, mesh.Triangles);

        sculpture.GetComponent<SculptureFarSide>()!.Enabled = true;
        host.Step();
        Assert.NotEqual(every, mesh.Triangles);
        EngineObject.Destroy(sculpture.SceneObject);
        host.Step();
        Assert.Equal(every, mesh.Triangles);
    }

    /// <summary>Whether each run's sticks are among the points a draw of the mesh takes.</summary>
    private static bool[] Drawn(Mesh mesh, StickFacing facing, int[] every)
    {
        var triangles = mesh.TriangleSpan;
        var drawn = new HashSet<int>(triangles[..mesh.DrawnIndexCount].ToArray());
        var result = new bool[facing.Runs];
        for (var run = 0; run < facing.Runs; run++)
        {
            var (first, count) = facing.Run(run);
            result[run] = drawn.Contains(first);
            for (var stick = first; stick < first + count; stick++) Assert.Equal(result[run], drawn.Contains(stick));
        }
        Assert.True(every.Length >= triangles.Length);
        return result;
    }

    private static bool[] Seen(StickFacing facing, MatchstickSculpture sculpture, SceneObject camera)
    {
        var position = sculpture.transform.InverseTransformPoint(camera.Transform.Position);
        return [.. Enumerable.Range(0, facing.Runs).Select(run => facing.SeenFrom(run, position))];
    }

    /// <summary>The main camera where the burn level's rig puts it.</summary>
    private static SceneObject MainCameraAtTheBurnView()
    {
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = BurnModeContent.CameraPosition;
        return cameraObject;
    }
}
