using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Common;

/// <summary>A world with a main camera under a rig and a tray mode template; no game manager, so the rig stays where it is pushed.</summary>
public sealed class TrayScene
{
    public TrayScene()
    {
        Host = GameTestHost.Create();
        Rig = new SceneObject("rig").AddComponent<CameraController>();
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(Rig.transform, worldPositionStays: false);
        camera.AddComponent<Camera>();

        Template = SceneObject.CreateTemplate("tray mode").AddComponent<TrayMode>();
        Template.controller = SceneObject.CreateTemplate("tray controller").AddComponent<TrayController>();
        Template.matchesGridTemplate = SceneObject.CreateTemplate("tray").AddComponent<Tray>();
        Template.matchesGridTemplate.width = 6f;
        Template.cameraOffset = 50f;
    }

    public HeadlessHost Host { get; }

    public CameraController Rig { get; }

    public TrayMode Template { get; }

    public TrayMode NewMode() => SceneObject.Instantiate(Template);

    /// <summary>The live boards in the scene, destroyed ones gone once a frame has passed.</summary>
    public Tray[] Boards() => [.. Host.Scene.RootObjects.Select(r => r.GetComponent<Tray>()).OfType<Tray>().Where(EngineObject.IsLive)];
}
