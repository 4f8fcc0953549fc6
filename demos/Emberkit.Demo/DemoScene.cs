using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Demo;

/// <summary>
/// The rendering yardstick: a hexagonal board of upright matchsticks whose heads paint a
/// flower, lit by a low sun and seen from above at an angle. Every stick has its own material
/// copy with its own head and wood colours, so the picture measures
/// instanced drawing with per-stick instance data.
/// </summary>
public static class DemoScene
{
    public const float Spacing = 0.2f;
    public const float StickLength = 1f;
    public const float HeadRadius = 0.08f;

    private static readonly Color[] Petals = [new(0.92f, 0.16f, 0.12f), new(0.98f, 0.45f, 0.1f)];
    private static readonly Color Heart = new(1f, 0.83f, 0.18f);
    private static readonly Color[] Field = [new(0.1f, 0.42f, 0.62f), new(0.13f, 0.56f, 0.58f)];
    private static readonly Color Leaf = new(0.22f, 0.62f, 0.25f);

    public static void Build(int stickCount)
    {
        var cells = HexCells(stickCount);
        var radius = 0f;
        foreach (var c in cells) radius = MathF.Max(radius, c.Length());

        var sunObject = new SceneObject("Sun");
        sunObject.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.8f;
        RenderSettings.Sun = sun;
        RenderSettings.AmbientLight = new Color(0.26f, 0.28f, 0.36f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.BackgroundColor = new Color(0.12f, 0.1f, 0.1f);
        var headPixels = FrameBoard(camera, radius + Spacing * 2);

        BuildLamp(radius);
        BuildBoard(radius + Spacing * 2.5f);
        BuildSticks(cells, radius, StickMesh(headPixels));
    }

    /// <summary>
    /// Places the camera above the board, tilted, far enough that the whole board fits a portrait view;
    /// returns how many pixels of a 960-pixel-high view a head spans at the board's centre.
    /// </summary>
    private static float FrameBoard(Camera camera, float boardRadius)
    {
        const float tilt = 54f;
        var halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f) * 9f / 16f);
        var distance = boardRadius / MathF.Tan(halfWidth);
        camera.NearClipPlane = MathF.Max(0.1f, distance - boardRadius * 2f);
        camera.FarClipPlane = distance + boardRadius * 2f;
        var rotation = Rotations.Euler(tilt, 0f, 0f);
        var target = new Vector3(0, StickLength, 0);
        camera.Transform.SetPositionAndRotation(target - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
        var viewHeight = 2f * distance * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        return HeadRadius * 2f / viewHeight * 960f;
    }

    /// <summary>A warm lamp above the board, so the light pools on it.</summary>
    private static void BuildLamp(float boardRadius)
    {
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0, boardRadius * 0.8f, -boardRadius * 0.3f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.78f, 0.5f);
        light.Intensity = 0.55f;
        light.Range = boardRadius * 2.6f;
    }

    private static void BuildBoard(float radius)
    {
        var builder = new MeshBuilder();
        builder.AddPrism(new Vector3(0, -0.12f, 0), radius, 0.12f, 6, new Color32(255, 255, 255, 255));
        var board = new SceneObject("Board");
        board.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh("board");
        var material = new Material(Shader.Find(BuiltinShaders.Lit)!) { Name = "board" };
        material.SetColor(Shader.PropertyToID("_Color"), new Color(0.3f, 0.2f, 0.14f));
        board.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static void BuildSticks(List<Vector2> cells, float radius, Mesh mesh)
    {
        var shared = new Material(Shader.Find(DemoShaders.Matchstick) ?? DemoShaders.RegisterMatchstick()) { Name = "matchstick" };
        var random = new RandomGenerator(20261223);
        var parent = new SceneObject("Sticks");
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var stick = new SceneObject("Stick " + i);
            stick.Transform.SetParent(parent.Transform, worldPositionStays: false);
            stick.Transform.LocalPosition = new Vector3(cell.X, 0, cell.Y);
            stick.Transform.LocalRotation = Rotations.Euler(0, random.Range(0f, 360f), 0);
            stick.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = stick.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
            var own = renderer.Material!;
            var jitter = random.Range(0.88f, 1.08f);
            var head = HeadColor(cell / MathF.Max(radius, 1e-3f), random);
            own.SetColor(DemoShaders.TipColor, new Color(head.R * jitter, head.G * jitter, head.B * jitter));
            var wood = random.Range(0.9f, 1.05f);
            own.SetColor(DemoShaders.StickColor, new Color(0.86f * wood, 0.68f * wood, 0.45f * wood));
        }
    }

    /// <summary>The flower the heads paint: a yellow heart, six red and orange petals, green leaves, a blue field.</summary>
    private static Color HeadColor(Vector2 p, RandomGenerator random)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        var petalEdge = 0.3f + 0.38f * MathF.Abs(MathF.Cos(3f * angle));
        if (r < 0.14f) return Heart;
        if (r < petalEdge) return Petals[r < petalEdge * 0.62f ? 0 : 1];
        var leafEdge = 0.45f + 0.4f * MathF.Pow(MathF.Abs(MathF.Cos(3f * angle + MathF.PI / 2f)), 6f);
        if (r < leafEdge) return Leaf;
        return Field[random.Range(0, Field.Length)];
    }

    /// <summary>
    /// A wooden body without end caps (the head covers its top, the board its foot) and an ellipsoid head,
    /// with less detail the fewer pixels a head covers: 40 triangles from 9 pixels up, 20 from 5, else 14.
    /// </summary>
    public static Mesh StickMesh(float headPixels)
    {
        var (sides, rings, segments) = headPixels >= 9f ? (6, 3, 7) : headPixels >= 5f ? (4, 2, 6) : (3, 2, 4);
        var builder = new MeshBuilder();
        var body = new Color32(0, 0, 0, 255);
        var headMark = new Color32(255, 0, 0, 255);
        builder.AddPrism(Vector3.Zero, 0.035f, StickLength - 0.05f, sides, body, top: false, bottom: false);
        builder.AddEllipsoid(new Vector3(0, StickLength - 0.04f, 0), new Vector3(HeadRadius, 0.1f, HeadRadius), rings, segments, headMark);
        return builder.ToMesh("matchstick");
    }

    /// <summary>The <paramref name="count"/> cells of a hexagonal lattice nearest its centre, ring by ring.</summary>
    public static List<Vector2> HexCells(int count)
    {
        var cells = new List<Vector2>(count);
        if (count <= 0) return cells;
        cells.Add(Vector2.Zero);
        var axes = new Vector2[6];
        for (var k = 0; k < 6; k++) axes[k] = new Vector2(MathF.Cos(k * MathF.PI / 3f), MathF.Sin(k * MathF.PI / 3f)) * Spacing;
        for (var ring = 1; cells.Count < count; ring++)
        {
            var p = axes[4] * ring;
            for (var side = 0; side < 6 && cells.Count < count; side++)
            {
                for (var step = 0; step < ring && cells.Count < count; step++)
                {
                    cells.Add(p);
                    p += axes[side];
                }
            }
        }
        return cells;
    }
}
