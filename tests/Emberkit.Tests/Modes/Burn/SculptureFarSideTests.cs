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
    public void Every_stick_is_written_once_into_a_mesh_of_sticks_facing_its_way(int index)
    {
        var model = SculptureTemplates.Model(index);
        var centres = new HashSet<Vector3>();
        var groups = new HashSet<int>();
        foreach (var facing in model.Facings)
        {
            var group = SculptureSticks.FacingGroup(facing.Normal(0));
            // Meshes of one group follow each other, so a group seen again is the one just written.
            Assert.True(groups.Add(group) || groups.Max() == group, $"group {group} written apart");
            for (var i = 0; i < facing.Count; i++)
            {
                Assert.True(centres.Add(facing.Centre(i)), $"a stick at {facing.Centre(i)} written twice");
                Assert.Contains(group, NearbyGroups(facing.Normal(i)));
            }
        }
        Assert.Equal(model.Design.Sticks, centres.Count);
        Assert.Equal(model.Sticks.Length, model.Facings.Length);
        for (var i = 0; i < model.Sticks.Length; i++)
        {
            Assert.Equal(model.Sticks[i].VertexCount / SculptureMeshWriter.VerticesPerStick, model.Facings[i].Count);
        }
    }

    [Theory]
    [MemberData(nameof(Sculptures))]
    public void Every_stick_mesh_bounds_the_whole_figure_so_its_size_does_not_depend_on_the_split(int index)
    {
        var model = SculptureTemplates.Model(index);
        var bounds = model.Sticks[0].Bounds;
        Assert.True(model.Sticks.Length > 1);
        foreach (var mesh in model.Sticks) Assert.Equal(bounds, mesh.Bounds);
        var corners = model.Sticks.SelectMany(m => m.Vertices).ToArray();
        Assert.All(corners, c => Assert.True(bounds.Contains(c), $"{c} outside {bounds}"));
        // Tight about the corners but for the turn of a head's triangle towards the camera, on every side.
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
    public void A_mesh_is_left_out_only_when_the_shader_would_fold_away_every_stick_of_it(int index)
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
                    if (facing.SeenFrom(camera)) continue;
                    leftOut += facing.Count;
                    for (var i = 0; i < facing.Count; i++)
                    {
                        var toCamera = Vector3.Normalize(camera - facing.Centre(i));
                        Assert.True(Vector3.Dot(facing.Normal(i), toCamera) < SculptureShader.FarSide,
                            $"a stick at {facing.Centre(i)} is left out while facing the camera at {camera}");
                    }
                }
            }
        }
        // Of the half the shader folds away, most are never shaded at all.
        Assert.True(leftOut > sticks / 4, $"{leftOut} of {sticks} sticks left out over a turn");
    }

    [Fact]
    public void The_switch_follows_the_main_camera_round_the_figure_and_shows_all_without_one()
    {
        var host = GameTestHost.Create();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = BurnModeContent.CameraPosition;
        var sculpture = SceneObject.Instantiate(SculptureTemplates.CreateAll()[0], Vector3.Zero, Placed);
        var farSide = sculpture.GetComponent<SculptureFarSide>()!;
        Assert.Equal(sculpture.renderers, farSide.renderers);

        bool[] Shown() => [.. sculpture.renderers.Select(r => r.Enabled)];
        bool[] Expected() =>
            [.. farSide.facings.Select(f => f.SeenFrom(sculpture.transform.InverseTransformPoint(cameraObject.Transform.Position)))];

        host.Step();
        var front = Shown();
        Assert.Equal(Expected(), front);
        Assert.Contains(false, front);
        Assert.Contains(true, front);

        cameraObject.Transform.Position = -BurnModeContent.CameraPosition with { Y = BurnModeContent.CameraPosition.Y };
        host.Step();
        var back = Shown();
        Assert.Equal(Expected(), back);
        Assert.NotEqual(front, back);
        // What faced the first camera squarely faces away from the second.
        Assert.Contains(Enumerable.Range(0, front.Length), i => front[i] && !back[i]);

        cameraObject.GetComponent<Camera>()!.Enabled = false;
        host.Step();
        Assert.All(sculpture.renderers, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void Switched_off_the_switch_shows_every_stick_again()
    {
        var host = GameTestHost.Create();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = BurnModeContent.CameraPosition;
        var sculpture = SceneObject.Instantiate(SculptureTemplates.CreateAll()[0], Vector3.Zero, Placed);
        host.Step();
        Assert.Contains(sculpture.renderers, r => !r.Enabled);

        sculpture.GetComponent<SculptureFarSide>()!.Enabled = false;
        host.Step();

        Assert.All(sculpture.renderers, r => Assert.True(r.Enabled));
    }
}
