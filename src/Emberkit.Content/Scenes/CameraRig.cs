using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Content.Scenes;

/// <summary>The modes' camera rigs, which glide back to the origin after a board change, each with a main camera; and the sun.</summary>
public static class CameraRig
{
    /// <summary>The camera's place relative to the rig: in front of the board (−z), a little below, looking up at its centre.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -46f, -146f);

    /// <summary>The drawing mode's rig as a template child of <paramref name="parent"/>, so it comes and goes with its mode.</summary>
    public static Camera Build(Transform parent)
    {
        var camera = Build(parent, "CameraRig", CameraOffset, Rotations.LookRotation(new Vector3(0f, -3f, -8f) - CameraOffset), 600f, new Color(0.09f, 0.065f, 0.07f));
        // Narrow windows need a wider view to keep the board's width in frame.
        camera.SceneObject.AddComponent<FovDistributionByAspectRatio>().distribution = new AnimationCurve(
            new Keyframe(0.4f, 50f), new Keyframe(0.5625f, 40f), new Keyframe(0.75f, 33f), new Keyframe(1f, 30f), new Keyframe(2f, 30f));
        return camera;
    }

    /// <summary>A rig with its camera controller and, under it, the main camera at a pose relative to the rig.</summary>
    public static Camera Build(Transform parent, string name, Vector3 cameraPosition, Quaternion cameraRotation, float farClip, Color background)
    {
        var rig = SceneObject.CreateTemplate(name);
        rig.Transform.SetParent(parent, worldPositionStays: false);
        rig.AddComponent<CameraController>().smoothness = 0.45f;

        var cameraObject = SceneObject.CreateTemplate("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.SetLocalPositionAndRotation(cameraPosition, cameraRotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 5f;
        camera.FarClipPlane = farClip;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>The main light: warm, from the upper left and in front, so stick heads catch a highlight.</summary>
    public static void BuildSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.35f, -0.55f, 1f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.88f);
        light.Intensity = 0.95f;
        sun.AddComponent<MarkAsMainLight>();
    }
}
