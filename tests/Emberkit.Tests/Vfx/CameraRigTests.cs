/*
 * Checks camera and screen components: the rig that follows the game, exposure, the plane filling
 * the view, lens settings chosen by aspect ratio, the main light and visibility tests. Each test
 * creates its own headless host, adds components and, where time matters, steps fixed frames
 * before reading transforms, shader globals or meshes. Components that read their settings when
 * they wake are built on an inactive object, configured and then activated, so that order must be
 * kept.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Vfx;

public class CameraRigTests
{
    private static readonly int Exposure = MaterialUniforms.ExposureCompensation;

    /// <summary>
    /// The rig only needs a manager to exist, so it is disabled as soon as it is added, before the
    /// host runs a frame.
    /// </summary>
    private static void AddGameManager() => new SceneObject("game").AddComponent<GameManager>().Enabled = false;

    [Fact]
    public void The_rig_snaps_on_its_first_update_then_glides_back_without_overshooting()
    {
        var host = GameTestHost.Create(frameTime: 0.05f);
        AddGameManager();
        var rig = new SceneObject("rig").AddComponent<CameraController>();
        rig.Transform.Position = new Vector3(0, -5, 0);
        host.Step();
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.False(rig.snapNext);

        // The snap has been used up, so the same displacement must now be covered gradually.
        rig.Transform.Position = new Vector3(0, -5, 0);
        var previous = 5f;
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            var y = rig.Transform.Position.Y;
            // y ≤ 0 rejects overshoot, and the shrinking distance demands progress in each frame,
            // including the first, because previous starts at the full 5 units.
            Assert.True(y <= 0f && -y < previous, $"frame {i}: {y}");
            previous = -y;
        }
        // After four smoothing times a critically damped glide has covered almost all the way.
        host.Step(30);
        Assert.True(rig.Transform.Position.Length() < 0.05f);
        Assert.False(rig.snapNext);
    }

    [Fact]
    public void Without_a_game_manager_the_rig_stays_where_it_is()
    {
        var host = GameTestHost.Create();
        var rig = new SceneObject("rig").AddComponent<CameraController>();
        rig.Transform.Position = new Vector3(3, 0, 0);
        host.Step(5);
        Assert.Equal(new Vector3(3, 0, 0), rig.Transform.Position);
        // The snap stays pending, so it has not been spent on a frame without a target.
        Assert.True(rig.snapNext);
    }

    [Fact]
    public void The_end_level_animation_runs_on_unscaled_time_and_stops_after_the_frame_that_reaches_its_duration()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        host.TimeScale = 0f;
        var anim = new SceneObject("exposure").AddComponent<EndLevelExposureAnimation>();
        anim.duration = 2f;
        anim.exposureOverTime = AnimationCurve.Linear(0f, 0f, 1f, 4f);
        host.Step();
        anim.Play();
        host.Step(4);
        // Four frames of 0.25 s are half of the 2 s duration. The curve is read at the fraction
        // 0.5, and 0.5 · 4 = 2.
        Assert.Equal(2f, Shader.GetGlobalFloat(Exposure), 4);
        Assert.True(anim.IsPlaying);
        // Seven frames make 1.75 s, the last point before the end; the eighth reaches 2 s, applies
        // the final value and stops.
        host.Step(3);
        Assert.True(anim.IsPlaying);
        host.Step();
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, anim.elapsedTime);
        Assert.Equal(4f, Shader.GetGlobalFloat(Exposure), 4);
        // Elapsed time is back at zero, yet the exposure must hold its final value and not return
        // to the start of the curve.
        host.Step(3);
        Assert.Equal(4f, Shader.GetGlobalFloat(Exposure), 4);
    }

    [Fact]
    public void Playing_again_restarts_and_a_zero_duration_jumps_to_the_end()
    {
        var host = GameTestHost.Create(frameTime: 0.25f);
        var anim = new SceneObject("exposure").AddComponent<EndLevelExposureAnimation>();
        anim.exposureOverTime = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        anim.duration = 1f;
        anim.Play();
        host.Step(3);
        anim.Play();
        host.Step();
        // 0.75 s had passed before the second Play, so carrying on would give 1 here; 0.25 shows
        // that time began again.
        Assert.Equal(0.25f, Shader.GetGlobalFloat(Exposure), 4);
        anim.duration = 0f;
        anim.Play();
        host.Step();
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, Shader.GetGlobalFloat(Exposure), 4);
    }

    [Fact]
    public void The_exposure_controller_sets_the_global_value_before_its_first_frame()
    {
        var host = GameTestHost.Create();
        new SceneObject("e").AddComponent<ExposureController>().exposure = 0.4f;
        // The value is assigned after AddComponent returns, and the global is still untouched at
        // that point.
        Assert.Equal(0f, Shader.GetGlobalFloat(Exposure));
        host.Step();
        Assert.Equal(0.4f, Shader.GetGlobalFloat(Exposure));
    }

    private static (CameraPlane Plane, Camera Camera, MeshFilter Filter) MakePlane(float depth)
    {
        var obj = new SceneObject("plane");
        // Kept inactive until the lens and depth are set, because activation builds the mesh at
        // once, without waiting for a frame.
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(10, 20, 0));
        var camera = obj.AddComponent<Camera>();
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 101f;
        camera.FieldOfView = 60f;
        var filter = obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        var plane = obj.AddComponent<CameraPlane>();
        plane.depth = depth;
        obj.SetActive(true);
        return (plane, camera, filter);
    }

    /// <summary>
    /// With near 1 and far 101, depth 0.5 lies at 1 + 0.5 · 100 = 51. The ends are held inside the
    /// clip range: depth 0 gives 1.1, and depth 1 or more gives 99.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f)]
    [InlineData(0.5f, 51f)]
    [InlineData(1f, 99f)]
    [InlineData(7f, 99f)]
    public void The_camera_plane_lies_at_its_clamped_depth_and_fills_the_view(float depth, float expectedDistance)
    {
        GameTestHost.Create();
        var (plane, camera, filter) = MakePlane(depth);
        var mesh = filter.SharedMesh!;
        Assert.Same(plane.generatedPlane, mesh);
        Assert.Equal("generatedPlane", mesh.Name);
        Assert.True(mesh.IsDynamic);
        var v = mesh.VertexSpan;
        Assert.Equal(4, v.Length);
        Vector2[] corners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expectedDistance, v[i].Z, 3);
            // Going through world space and back to the viewport checks that the corners fit the
            // view of a camera that is both moved and turned.
            var viewport = camera.WorldToViewportPoint(camera.Transform.TransformPoint(v[i]));
            Assert.Equal(corners[i].X, viewport.X, 3);
            Assert.Equal(corners[i].Y, viewport.Y, 3);
        }
        // Both triangles run clockwise in the viewport and share the edge between vertices 1 and
        // 2.
        Assert.Equal([0, 2, 1, 2, 3, 1], mesh.TriangleSpan.ToArray());
    }

    [Fact]
    public void The_camera_plane_rebuilds_on_a_changed_view_but_not_when_near_and_far_swap()
    {
        var host = GameTestHost.Create();
        var (plane, camera, filter) = MakePlane(0.5f);
        host.Step();
        var mesh = filter.SharedMesh!;
        // Version serves as the rebuild detector: it must stay equal when nothing relevant changed
        // and grow after a rebuild.
        var version = mesh.Version;

        (camera.NearClipPlane, camera.FarClipPlane) = (camera.FarClipPlane, camera.NearClipPlane);
        host.Step();
        Assert.Equal(version, mesh.Version);

        camera.FieldOfView = 40f;
        host.Step();
        Assert.True(mesh.Version > version);
        Assert.Equal(40f, plane.lastFov);
        // Read again so that the screen size change has to cause a rebuild of its own.
        version = mesh.Version;

        host.SetScreenSize(1080, 1920);
        host.Step();
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector2(1080, 1920), plane.lastResolution);

        // The component owns its generated mesh, so the mesh must go with it.
        EngineObject.Destroy(plane);
        host.Step();
        Assert.False(EngineObject.IsLive(mesh));
    }

    [Fact]
    public void The_field_of_view_follows_the_aspect_once_the_screen_has_a_size()
    {
        var host = GameTestHost.Create();
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        var fov = obj.AddComponent<FovDistributionByAspectRatio>();
        fov.distribution = AnimationCurve.Linear(0f, 100f, 1f, 50f);
        // A width of zero gives no usable aspect, so the component stays dirty, leaves the camera
        // at 60 and tries again on a later frame.
        Screen.Width = 0;
        host.Step();
        Assert.True(fov.isDirty);
        Assert.Equal(60f, camera.FieldOfView);
        Screen.SetSize(500, 1000);
        host.Step();
        Assert.False(fov.isDirty);
        // 500 / 1000 is 0.5, halfway between 100 and 50 on the curve.
        Assert.Equal(75f, camera.FieldOfView, 3);
        Screen.SetSize(1000, 1000);
        host.Step();
        // A square screen would give 50, so 75 shows that the value is applied once and later size
        // changes are ignored.
        Assert.Equal(75f, camera.FieldOfView, 3);
    }

    [Fact]
    public void The_orthographic_size_is_set_once_on_creation()
    {
        var host = GameTestHost.Create();
        host.SetScreenSize(540, 960);
        var obj = new SceneObject("cam");
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<SizeDistributionByAspectRatio>().distribution = AnimationCurve.Linear(0f, 0f, 1f, 16f);
        obj.SetActive(true);
        // 540 / 960 = 0.5625, and 0.5625 · 16 = 9. Activation alone sets it, with no frame run.
        Assert.Equal(9f, camera.OrthographicSize, 3);
        host.SetScreenSize(960, 960);
        host.Step();
        Assert.Equal(9f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Camera_data_reads_writes_and_blends_lens_values()
    {
        GameTestHost.Create();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var b = new CameraData.Struct { fieldOfView = 90, nearClipPlane = 1, farClipPlane = 200 };
        var a = CameraData.Struct.FromCamera(camera);
        Assert.Equal(60f, a.fieldOfView);
        Assert.Equal(default, CameraData.Struct.FromCamera(null));
        // The blend factor is clamped to 0..1, so 3 yields the second value and −1 the first.
        Assert.Equal(b, CameraData.Struct.Lerp(a, b, 3f));
        Assert.Equal(a, CameraData.Struct.Lerp(a, b, -1f));
        // Read before ApplyTo alters the camera, so this is midway between 60 and 90.
        Assert.Equal(75f, CameraData.Struct.Lerp(camera, b, 0.5f).fieldOfView, 3);
        b.ApplyTo(camera);
        // A missing camera is accepted and does nothing.
        b.ApplyTo(null);
        Assert.Equal(200f, camera.FarClipPlane);
    }

    [Fact]
    public void Mark_as_main_light_registers_its_light_as_the_sun()
    {
        GameTestHost.Create();
        var obj = new SceneObject("sun");
        obj.SetActive(false);
        var light = obj.AddComponent<Light>();
        obj.AddComponent<MarkAsMainLight>();
        // Adding the component to an inactive object registers nothing yet; activation does.
        Assert.Null(RenderSettings.Sun);
        obj.SetActive(true);
        Assert.Same(light, RenderSettings.Sun);
    }

    [Fact]
    public void The_full_screen_quad_records_one_screen_quad_per_frame()
    {
        var host = GameTestHost.Create();
        var quad = new SceneObject("q").AddComponent<FullScreenQuad>();
        quad.material = new Material(Shader.Find(BuiltinShaders.Unlit)!);
        host.Step(3);
        var batch = host.World.Graphics.Immediate;
        // Three frames have run, so a single draw means that draws do not pile up from frame to
        // frame.
        var draw = Assert.Single(batch.Draws);
        Assert.True(draw.ScreenSpace);
        Assert.Same(quad.material, draw.Material);
        Assert.Equal(new Vector3(1, 1, 0.1f), batch.Vertices[2].Position);
    }

    [Fact]
    public void Visibility_from_a_camera_tests_the_renderers_bounds_against_its_view()
    {
        GameTestHost.Create();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, new Color32(255, 255, 255));
        var obj = new SceneObject("box");
        obj.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh("box");
        var renderer = obj.AddComponent<MeshRenderer>();
        // The camera sits at the origin looking along positive z, so 10 is in front of it and −10
        // behind.
        obj.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(renderer.IsVisibleFrom(camera));
        obj.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(renderer.IsVisibleFrom(camera));
    }
}
