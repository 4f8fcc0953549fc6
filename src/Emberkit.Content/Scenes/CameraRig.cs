using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Content.Scenes;

/// <summary>The camera rig that glides back to the origin after a board change, its camera looking at the stick heads, and the sun.</summary>
public static class CameraRig
{
    /// <summary>The camera's place relative to the rig: in front of the board (−z), a little below, looking up at its centre.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -46f, -146f);

    public static Camera Build(Scene scene)
    {
        var rig = scene.CreateObject("CameraRig");
        rig.AddComponent<CameraController>().smoothness = 0.45f;

        var cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LookAt(new Vector3(0f, -3f, -8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 5f;
        camera.FarClipPlane = 600f;
        camera.BackgroundColor = new Color(0.09f, 0.065f, 0.07f);
        // Narrow windows need a wider view to keep the board's width in frame.
        cameraObject.AddComponent<FovDistributionByAspectRatio>().distribution = new AnimationCurve(
            new Keyframe(0.4f, 50f), new Keyframe(0.5625f, 40f), new Keyframe(0.75f, 33f), new Keyframe(1f, 30f), new Keyframe(2f, 30f));

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.35f, -0.55f, 1f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.88f);
        light.Intensity = 0.95f;
        sun.AddComponent<MarkAsMainLight>();
        return camera;
    }
}
