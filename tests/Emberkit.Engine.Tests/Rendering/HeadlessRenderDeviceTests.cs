/*
 * Checks the list of rendered cameras that the headless device keeps: it runs oldest first, drops
 * destroyed cameras and is capped at RenderHistory entries.
 */
namespace Emberkit.Engine.Tests.Rendering;

public class HeadlessRenderDeviceTests
{
    /// <summary>
    /// The cast throws if the host's world runs on another kind of device.
    /// </summary>
    private static HeadlessRenderDevice Device(HeadlessHost host) => (HeadlessRenderDevice)host.World.Graphics.Device;

    [Fact]
    public void The_renders_of_a_destroyed_camera_are_forgotten_so_its_objects_are_not_held()
    {
        var host = new HeadlessHost();
        var level = new SceneObject("level camera").AddComponent<Camera>();
        var panel = new SceneObject("panel camera").AddComponent<Camera>();
        level.Render();
        panel.Render();
        level.Render();
        Assert.Equal([level, panel, level], Device(host).RenderedCameras);

        EngineObject.Destroy(level.SceneObject);
        // Destroy takes effect with the frame step, so the step has to come before the list is
        // checked.
        host.Step();
        panel.Render();

        // The panel's earlier render stays; both renders of the level camera are gone.
        Assert.Equal([panel, panel], Device(host).RenderedCameras);
    }

    [Fact]
    public void A_camera_rendered_over_and_over_leaves_only_the_latest_renders()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Camera>();
        var snapshot = new SceneObject("snapshot").AddComponent<Camera>();
        first.Render();

        // Three times the cap, so the single render of the first camera is pushed out.
        for (var i = 0; i < HeadlessRenderDevice.RenderHistory * 3; i++) snapshot.Render();

        Assert.Equal(HeadlessRenderDevice.RenderHistory, Device(host).RenderedCameras.Count);
        Assert.All(Device(host).RenderedCameras, c => Assert.Same(snapshot, c));
    }
}
