/*
 * Checks how a camera converts between world, viewport and screen space, and how cameras are
 * chosen, ordered and used for culling. Each test creates a HeadlessHost before any scene object,
 * since the host supplies the screen size and the world the cameras live in. MakeCamera gives the
 * conversion tests a moved and rotated camera, Points feeds them both projections, and Near
 * compares positions within a tolerance. The other tests use cameras with default poses, so that
 * expected values can be worked out by hand.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Rect? rect = null)
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        // The offset and the rotation about three axes make a swapped axis or a forgotten
        // translation show up in the results.
        obj.Transform.SetPositionAndRotation(new Vector3(1, 4, -6), Rotations.Euler(30, 20, 5));
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50;
        camera.OrthographicSize = 3;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 80;
        if (rect is { } r) camera.Rect = r;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Projection kind, viewport x and y, then distance along the view direction; the distances lie
    /// between MakeCamera's clip planes at 0.5 and 80.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0.5f, 0.5f, 10f },
        { false, 0.1f, 0.9f, 3f },
        { false, 1f, 0f, 40f },
        { true, 0.5f, 0.5f, 10f },
        { true, 0.05f, 0.7f, 2f },
        { true, 1f, 1f, 60f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Viewport_world_and_screen_conversions_round_trip(bool orthographic, float x, float y, float distance)
    {
        new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var camera = MakeCamera(orthographic, new Rect(0.1f, 0.2f, 0.8f, 0.5f));
        // The z of viewport and screen points is the distance in front of the camera, and it must
        // survive the conversions unscaled.
        var viewport = new Vector3(x, y, distance);

        var world = camera.ViewportToWorldPoint(viewport);
        Near(viewport, camera.WorldToViewportPoint(world));

        var screen = camera.ViewportToScreenPoint(viewport);
        // The rect starts at 0.1 × 540 = 54 and 0.2 × 960 = 192 and measures 432 by 480 pixels, so
        // viewport (0.5, 0.5) lands on (270, 432).
        Near(new Vector3(54 + x * 432, 192 + y * 480, distance), screen);
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(screen, camera.WorldToScreenPoint(world));
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_screen_ray_starts_on_the_near_plane_and_passes_through_the_point_seen_there(bool orthographic, float x, float y, float distance)
    {
        new HeadlessHost();
        var camera = MakeCamera(orthographic);
        var screen = camera.ViewportToScreenPoint(new Vector3(x, y, distance));
        var ray = camera.ScreenPointToRay(screen);

        var forward = camera.Transform.Forward;
        // Projected on the forward axis, because a perspective ray through an off-centre pixel
        // starts farther from the camera than the near distance.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, forward), 3);
        var target = camera.ScreenToWorldPoint(screen);
        // The dot product is the distance along the ray only if the direction has unit length, so
        // this also relies on a normalised direction.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near(target, ray.GetPoint(along));
        // Orthographic rays are parallel, whichever pixel they start from.
        if (orthographic) Near(forward, ray.Direction);
    }

    [Fact]
    public void Perspective_edges_follow_the_vertical_field_of_view_and_the_aspect()
    {
        new HeadlessHost(screenWidth: 500, screenHeight: 1000);
        var obj = new SceneObject("camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 90;
        // tan(45°) = 1: at distance 4 the view is 4 up and 2 across (aspect 0.5); +x is right, +y up, +z forward.
        Near(new Vector3(1, 1, 4), camera.WorldToViewportPoint(new Vector3(2, 4, 4)));
        Near(new Vector3(0, 0.5f, 4), camera.WorldToViewportPoint(new Vector3(-2, 0, 4)));
        Near(new Vector3(0.5f, 0.5f, 7), camera.WorldToViewportPoint(new Vector3(0, 0, 7)));
    }

    [Fact]
    public void The_projection_maps_the_clip_planes_to_the_depth_range()
    {
        new HeadlessHost();
        foreach (var orthographic in new[] { false, true })
        {
            var camera = new SceneObject("c").AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.NearClipPlane = 0.3f;
            camera.FarClipPlane = 100;
            var p = camera.ProjectionMatrix;
            // The input is in view space with +z forward, hence the positive near and far values.
            // Dividing by W below completes the perspective case.
            var near = Vector4.Transform(new Vector4(0, 0, 0.3f, 1), p);
            var far = Vector4.Transform(new Vector4(0, 0, 100, 1), p);
            Assert.Equal(-1f, near.Z / near.W, 4);
            Assert.Equal(1f, far.Z / far.W, 4);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        new HeadlessHost();
        Assert.Null(Camera.Main);
        // Created first but untagged, so the tag and not the order of creation has to decide.
        var other = new SceneObject("other").AddComponent<Camera>();
        var main = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        // The component itself is still enabled here; an inactive object alone is enough to take
        // the camera out of Main and AllCameras.
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras, other);
    }

    [Fact]
    public void Cameras_render_in_increasing_depth()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Camera>();
        var b = new SceneObject("b").AddComponent<Camera>();
        var c = new SceneObject("c").AddComponent<Camera>();
        a.Depth = 5;
        b.Depth = -1;
        c.Depth = 2;
        var order = new List<Camera>();
        host.World.Graphics.GetCamerasInRenderOrder(order);
        // Depths -1, 2 and 5 give b, c, a, which differs from the order of creation.
        Assert.Equal([b, c, a], order);
    }

    [Fact]
    public void The_frustum_test_keeps_boxes_in_view_and_rejects_boxes_behind_or_beside_it()
    {
        new HeadlessHost();
        var camera = new SceneObject("c").AddComponent<Camera>();
        Span<Plane> planes = stackalloc Plane[6];
        // The caller provides room for the six planes, so the query can fill stack memory.
        camera.GetFrustumPlanes(planes);
        Assert.True(Camera.TestPlanesAabb(planes, new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(Camera.TestPlanesAabb(planes, new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(Camera.TestPlanesAabb(planes, new Bounds(new Vector3(50, 0, 10), Vector3.One)));
        // In line with the view axis but beyond the default far plane, so only the depth limit can
        // reject it.
        Assert.False(Camera.TestPlanesAabb(planes, new Bounds(new Vector3(0, 0, 2000), Vector3.One)));
        // A box straddling the left plane is still seen.
        Assert.True(Camera.TestPlanesAabb(planes, new Bounds(new Vector3(-3.3f, 0, 10), Vector3.One * 2)));
    }

    [Fact]
    public void A_camera_with_a_target_measures_pixels_on_the_target()
    {
        new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(256, 128, 16);
        Assert.Equal(new Rect(0, 0, 256, 128), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
        // The camera still has the destroyed target assigned; it must fall back to the screen
        // without anyone resetting the property.
        EngineObject.DestroyImmediate(camera.TargetTexture);
        Assert.Equal(new Rect(0, 0, 540, 960), camera.PixelRect);
    }
}
