/*
 * Sets up global shader and render settings, a sun and a main camera, then returns a live copy of
 * one sculpture template at the origin. The settings are global, so they also affect whatever else
 * is drawn.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Burn;
using Emberkit.Engine;

namespace Emberkit.SculptureDemo;

/// <summary>One sculpture on its stand, placed as the burn mode places it, under a warm sun, seen from the front and a little above.</summary>
public static class SculptureStage
{
    /// <summary>
    /// The remainder wraps large indices: with 5 templates, 7 picks number 2. It keeps the sign of
    /// index, so index must not be negative.
    /// </summary>
    public static MatchstickSculpture Build(int index, float cameraDistance)
    {
        Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
        Shader.SetGlobalFloat("_ExposureCompensation", 0f);
        RenderSettings.AmbientLight = new Color(0.36f, 0.33f, 0.38f);

        var sunObject = new SceneObject("Sun");
        sunObject.Transform.Rotation = Rotations.LookRotation(new Vector3(0.35f, -0.55f, 1f));
        var sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.88f);
        sun.Intensity = 0.95f;
        RenderSettings.Sun = sun;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = new Color(0.09f, 0.065f, 0.07f);
        // The height grows with the distance, which keeps the viewing angle nearly the same: a
        // distance of 70 puts the camera at (0, 8.4, -70).
        cameraObject.Transform.Position = new Vector3(0f, cameraDistance * 0.12f, -cameraDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, -3f, 0f), Vector3.UnitY);

        var templates = SculptureTemplates.CreateAll();
        return SceneObject.Instantiate(templates[index % templates.Length], Vector3.Zero, Rotations.Euler(-90f, 135f, 0f));
    }
}
