using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Content.Board;
using Emberkit.Content.Common;
using Emberkit.Content.Draw;
using Emberkit.Content.Scenes;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The burn mode's scene data: a sculpture of matchsticks turning on its stand at the centre, seen from
/// the front and a little above; the match in hand waits low in the view, is pulled back on a plane
/// facing the camera and flies forward, lit, when let go.
/// </summary>
public static class BurnModeContent
{
    /// <summary>Where the camera stands relative to its rig.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 7f, -CAMERA_DISTANCE);

    /// <summary>Where the match in hand waits: low in front of the camera, on the way to the sculpture.</summary>
    public static readonly Vector3 AnchorPosition = new(0f, 0f, -CAMERA_DISTANCE + 24f);

    /// <summary>Height of the floor the stand stands on and missed matches land on.</summary>
    public const float FLOOR_HEIGHT = -15f;

    private const float CAMERA_DISTANCE = 62f;

    /// <summary>Half the side of the floor's square the shadow covers, centred under the stand.</summary>
    private const float SHADOW_HALF_SIZE = 30f;
    private const float SHADOW_CAMERA_HEIGHT = 60f;

    private static readonly Lazy<Mesh> floorModel = new(static () => BurnFloorMesh.Build(70f, new Color32(74, 55, 46, 255)));
    private static readonly Lazy<Mesh> matchModel = new(static () => MatchstickMesh.Create("thrown match", 3.2f, 0.22f, 0.26f));

    public static Burn3dObject Build()
    {
        var modeObject = SceneObject.CreateTemplate("Burn3dObject");
        var mode = modeObject.AddComponent<Burn3dObject>();
        mode.continueThreshold = 0.95f;
        mode.cameraOffset = 120f;
        mode.star1Threshold = 0.25f;
        mode.star2Threshold = 0.55f;
        mode.star3Threshold = 0.8f;
        // Darker while few flames burn, brighter as the fire takes the sculpture, in stops.
        mode.exposureCompensationOverFlamesDensity = new AnimationCurve(new Keyframe(0f, -0.15f), new Keyframe(0.4f, 0.35f), new Keyframe(1f, 0.6f));
        mode.sculptures = [.. SculptureTemplates.CreateAll()];
        mode.controller = BuildController();
        BuildFloor(modeObject.Transform);
        BuildShadow(modeObject.Transform);
        EmberPath.Build(modeObject.Transform, FLOOR_HEIGHT);
        CameraRig.Build(modeObject.Transform, "Burn camera rig", CameraPosition, Rotations.LookRotation(new Vector3(0f, 4f, 0f) - CameraPosition), 400f, new Color(0.08f, 0.06f, 0.07f));
        return mode;
    }

    /// <summary>The thrown match for the pool's templates: its head is its pivot, its body trails behind, a flame rides the head.</summary>
    public static ThrowableMatchstick BuildThrowableMatchstick()
    {
        var stick = StickTemplates.Build<ThrowableMatchstick>("ThrowableMatchstick", matchModel.Value);
        var root = stick.SceneObject;
        // The model runs from its base along −z to the head: turned, so the head leads and sits at the pivot.
        stick.matchstickRenderer!.Transform.LocalPosition = new Vector3(0f, 0f, -3.2f);
        stick.matchstickRenderer.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        stick.burnDuration = 6f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.MaxAngularVelocity = 25f;
        var shape = root.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.4f, 0.4f, 3.2f);
        shape.Center = new Vector3(0f, 0f, -1.6f);
        var flame = FlameEmitter.Build(root.Transform);
        flame.maxParticles = 60;
        flame.rateOverTime = 40f;
        flame.loop = true;
        flame.startSizeX = new MinMaxValue(0.9f, 1.4f);
        flame.startSizeY = flame.startSizeX;
        flame.startSizeZ = flame.startSizeX;
        stick.flame = flame;
        return stick;
    }

    /// <summary>
    /// A round dark floor under the stand, darkened softly by the sculpture's shadow, where missed matches come
    /// to rest: its collider reaches far past what is seen, so none falls for ever.
    /// </summary>
    private static void BuildFloor(Transform mode)
    {
        var material = new Material(ShadowShaders.FloorShader()) { Name = "burn floor" };
        material.SetVector(ShadowShaders.ShadowArea, new Vector4(0f, 0f, SHADOW_HALF_SIZE, 0f));
        var floor = ContentMaterials.Model("Floor", mode, floorModel.Value, material);
        floor.Transform.LocalPosition = new Vector3(0f, FLOOR_HEIGHT, 0f);
        var top = floor.AddComponent<BoxCollider>();
        top.Center = new Vector3(0f, -2f, 0f);
        top.Size = new Vector3(1800f, 4f, 1800f);
    }

    /// <summary>
    /// A camera straight above the stand that draws the sculpture's silhouette once, at the level's start,
    /// into a small target the floor samples: the sculpture turns, so from above its outline hardly changes.
    /// The far plane stops short of the floor, so only what stands on it casts. The camera stays off and
    /// costs nothing after that first draw.
    /// </summary>
    private static void BuildShadow(Transform mode)
    {
        var obj = SceneObject.CreateTemplate("Shadow camera");
        obj.Transform.SetParent(mode, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, SHADOW_CAMERA_HEIGHT, 0f);
        obj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = SHADOW_HALF_SIZE;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = SHADOW_CAMERA_HEIGHT - FLOOR_HEIGHT - 0.5f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.Enabled = false;
        var padding = obj.AddComponent<EdgePadding>();
        padding.paddingShader = ShadowShaders.PaddingShader();
        padding.amount = 6f;
        padding.cameraRenderTexture = new CameraRenderTexture
        {
            shaderUniform = ShadowShaders.ShadowTexture,
            keepScreenAspectRatio = false,
            dimentionType = CameraRenderTexture.DimentionType.Absolute,
            dimention = new Vector2(256f, 256f),
            replacementShaderInfo = new CameraRenderTexture.ReplacementShaderInfo { Shader = ShadowShaders.CasterShader() },
        };
        obj.AddComponent<ShadowRenderer>().renderToTexture = padding;
    }

    private static ThrowMatchesController BuildController()
    {
        var obj = SceneObject.CreateTemplate("ThrowMatchesController");
        var controller = obj.AddComponent<ThrowMatchesController>();
        // A short pull throws softly, a long one hard; fast enough that the fall on the way stays small.
        controller.throwVelocityPerUnit = 12f;
        controller.minVelocity = 35f;
        controller.maxVelocity = 70f;
        controller.throwAngularVelocity = new MinMaxPair(-360f, 360f);
        controller.maxAllowedMatches = 20;

        var anchor = SceneObject.CreateTemplate("Anchor");
        anchor.Transform.SetParent(obj.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = AnchorPosition;
        controller.controller = anchor.Transform;

        // The plane the head is dragged on: facing the camera through the anchor, as wide as the view.
        var side = SceneObject.CreateTemplate("Side plane");
        side.Transform.SetParent(obj.Transform, worldPositionStays: false);
        side.Transform.LocalPosition = AnchorPosition;
        side.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var plane = side.AddComponent<PlaneObject>();
        plane.size = new Vector2(30f, 30f);
        controller.sidePlane = plane;
        return controller;
    }
}
