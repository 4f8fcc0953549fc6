/*
 * Builds the demo's scene out of code: a stick pool, one icon, a board filled with sticks, a
 * backdrop, a sun and camera, and a fire. Build runs the steps in dependency order. The pool and
 * the icon come before the board, because DemoBoard.FillPicture takes sticks from the pool and
 * reads the icon's texture data, and the fire comes last because it needs the filled board's point
 * counts. Objects whose components need settings are kept inactive while their fields are assigned
 * and are activated afterwards.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.BoardDemo;

/// <summary>A drawing board whose sticks copy the test icon, seen from in front and a little below, with a fire burning through part of it.</summary>
public static class BoardFireScene
{
    /// <summary>
    /// Board size in world units. The backdrop is sized from the same two constants, so it follows
    /// any change made here.
    /// </summary>
    private const float BoardWidth = 30f;
    private const float BoardHeight = 30f;

    public static void Build()
    {
        // The keyword and the exposure value are set on Shader itself, not on one material, so
        // they reach beyond the sticks created below.
        Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
        Shader.SetGlobalFloat("_ExposureCompensation", -0.15f);
        ExposureShading.ApplyToBuiltinShaders();
        BuildPool();
        BuildIcons();
        var board = BuildBoard();
        BuildBackdrop();
        BuildLightsAndCamera();
        BuildFire(board);
    }

    /// <summary>
    /// Makes the stick template and the pool that hands out sticks. The template has two levels:
    /// the root carries PlaceableMatchstick and the child "Model" carries the mesh, so the stick
    /// must be given its child's renderer explicitly.
    /// </summary>
    private static void BuildPool()
    {
        var root = SceneObject.CreateTemplate("Placeable stick");
        var stick = root.AddComponent<PlaceableMatchstick>();
        var model = SceneObject.CreateTemplate("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = MatchstickMesh.Create("matchstick");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(MatchstickShader.Get()) { Name = "matchstick" };
        stick.matchstickRenderer = renderer;

        var pool = new SceneObject("Matchsticks pool");
        // The pool is inactive until its templates are assigned, so it never becomes active with
        // an empty list.
        pool.SetActive(false);
        pool.AddComponent<MatchsticksPoolManager>().templates = [stick];
        pool.SetActive(true);
    }

    /// <summary>
    /// Registers the generated apple as both the single preset and the default one, then previews
    /// it. Preview goes by name, so it must receive the name of a preset in the manager's list, and
    /// it is called once the manager is active.
    /// </summary>
    private static void BuildIcons()
    {
        var (albedo, mask) = DemoIcon.Create();
        var icon = new IconPreset { Name = "apple", albedo = albedo, mask = mask, state = PurchaseState.Purchased };
        var icons = new SceneObject("Icons");
        icons.SetActive(false);
        var manager = icons.AddComponent<IconsManager>();
        manager.presets = [icon];
        manager.defaultPreset = icon;
        icons.SetActive(true);
        manager.Preview(icon.Name);
    }

    private static DemoBoard BuildBoard()
    {
        var obj = new SceneObject("Drawing board");
        obj.SetActive(false);
        var board = obj.AddComponent<DemoBoard>();
        board.size = new Vector2(BoardWidth, BoardHeight);
        // FillPicture scales these two: the first bounds the random sideways shift of a stick, the
        // second is the lift where the mask's green channel is full, here 1.2 units.
        board.matchesOffsetVariation = 0.05f;
        board.heightmapInfluence = 1.2f;
        // Board-local positions run from a corner (FillPicture divides them by size to get texture
        // coordinates), so moving the object back by half its size centres the board on the world
        // origin, from -15 to 15 on both axes.
        obj.Transform.Position = new Vector3(-BoardWidth / 2f, -BoardHeight / 2f, 0f);
        obj.SetActive(true);
        // Filling waits until the board is active and its size, variation and height influence are
        // set, as it reads all of them.
        board.FillPicture();
        return board;
    }

    private static void BuildBackdrop()
    {
        var builder = new MeshBuilder();
        // Centred at z 0.6 with a depth of 1.2, the box has its front face on the board's plane at
        // z 0 and lies behind the sticks, which are lifted towards negative z. The extra 3 units
        // leave a border of 1.5 on each side.
        builder.AddBox(new Vector3(0f, 0f, 0.6f), new Vector3(BoardWidth + 3f, BoardHeight + 3f, 1.2f), new Color32(255, 255, 255, 255));
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh("backdrop");
        var material = new Material(Shader.Find(BuiltinShaders.Lit)!) { Name = "backdrop" };
        material.SetColor("_Color", new Color(0.16f, 0.1f, 0.075f));
        backdrop.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static void BuildLightsAndCamera()
    {
        var sunObject = new SceneObject("Sun");
        // The light travels down and into the board, so it falls on the side that faces the
        // camera.
        sunObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.5f, 0.75f)), Vector3.UnitY);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.88f);
        sun.Intensity = 0.85f;
        RenderSettings.Sun = sun;
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.36f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = new Color(0.06f, 0.05f, 0.05f);
        // The camera stands on the negative z side, about 69 units from its target and some 29
        // degrees below the board's normal, well inside the clip range of 1 to 200.
        cameraObject.Transform.Position = new Vector3(0f, -34f, -64f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.5f, -4f), Vector3.UnitY);
    }

    /// <summary>
    /// Creates the two emitters, the point light and the FireDriver that runs them. The emitters
    /// have a zero rate and do not play on awake, so their particles come from the driver's Emit
    /// calls.
    /// </summary>
    private static void BuildFire(DemoBoard board)
    {
        var flameObject = new SceneObject("Flames");
        flameObject.SetActive(false);
        var flame = flameObject.AddComponent<ParticleSystem>();
        flame.playOnAwake = false;
        flame.rateOverTime = 0f;
        // FireDriver stops emitting at this count and also divides by it to set the light's
        // brightness, so changing it alters both.
        flame.maxParticles = 1600;
        // World space lets the driver move this one emitter from stick to stick without dragging
        // along the flames already emitted.
        flame.simulationSpace = ParticleSystemSimulationSpace.World;
        flame.startLifetime = new MinMaxValue(0.5f, 1f);
        flame.startSpeed = new MinMaxValue(0.6f, 1.6f);
        flame.startSize3D = true;
        flame.startSizeX = new MinMaxValue(1.3f, 2.1f);
        flame.startSizeY = new MinMaxValue(2.2f, 3.6f);
        flame.startRotation = new MinMaxValue(-12f, 12f);
        // Negative, so flames are pushed against gravity, while the sparks below have a positive
        // value and fall.
        flame.gravityModifier = -0.55f;
        flame.velocityRetention = 0.35f;
        flame.shape.Type = ParticleShapeType.Cone;
        flame.shape.Angle = 14f;
        flame.shape.Radius = 0.12f;
        // Colour cools from pale yellow to dark red. Alpha starts and ends at 0, so a flame
        // neither pops in nor vanishes abruptly; with a lifetime of 0.5 to 1 second it peaks after
        // 0.05 to 0.1 seconds.
        flame.colorOverLifetime = new Gradient(
            [
                new GradientColorKey(new Color(1f, 0.92f, 0.62f), 0f),
                new GradientColorKey(new Color(1f, 0.58f, 0.16f), 0.3f),
                new GradientColorKey(new Color(0.85f, 0.2f, 0.05f), 0.7f),
                new GradientColorKey(new Color(0.35f, 0.06f, 0.02f), 1f),
            ],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.85f, 0.1f), new GradientAlphaKey(0.45f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        flame.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0.35f));
        // Flames rise towards the viewer, who looks along the board's forward axis.
        flameObject.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        flameObject.SetActive(true);

        var sparkObject = new SceneObject("Sparks");
        sparkObject.SetActive(false);
        var sparks = sparkObject.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.rateOverTime = 0f;
        sparks.maxParticles = 300;
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.startLifetime = new MinMaxValue(0.6f, 1.4f);
        sparks.startSpeed = new MinMaxValue(3f, 7f);
        sparks.startSizeX = new MinMaxValue(0.16f, 0.28f);
        sparks.gravityModifier = 0.35f;
        sparks.shape.Type = ParticleShapeType.Cone;
        sparks.shape.Angle = 45f;
        sparks.shape.Radius = 0.1f;
        sparks.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.45f), new Color(1f, 0.5f, 0.15f));
        sparks.colorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.4f, 0.1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        sparkObject.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        sparkObject.SetActive(true);

        var lightObject = new SceneObject("Fire light");
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.2f);
        // A starting value: the driver overwrites position and intensity in each frame that has
        // sticks in their flaming phase.
        light.Intensity = 1f;
        light.Range = 22f;

        var driverObject = new SceneObject("Fire");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<FireDriver>();
        driver.board = board;
        driver.flame = flame;
        driver.sparks = sparks;
        driver.fireLight = light;
        // A grid cell, not a position: three quarters along x and one quarter along y. Multiplying
        // before the integer division matters, since 3 / 4 alone would be 0; 61 points give 45.
        driver.origin = new Vector2Int(board.PointsCountX * 3 / 4, board.PointsCountY / 4);
        driverObject.SetActive(true);
    }
}
