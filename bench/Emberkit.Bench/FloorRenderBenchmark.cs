using System.Numerics;
using Emberkit.Client;
using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// The floor the board's frame is held against: the same sticks as the drawing's, each drawn as one
/// flat two-triangle quad at its head, facing the camera, in its head colour, seen by the game's
/// camera in a window of the same size, with nothing else in the scene. The sticks' places and the
/// camera come from the game booted without a window and painted by the demo driver.
/// </summary>
public abstract class FloorRenderBenchmark(int sticks, int width, int height) : WindowRenderBenchmark
{
    private const string ShaderName = "Bench/FlatQuad";
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    public override string Name => $"render floor {sticks / 1000}k {width}x{height} quads";

    public override void Setup()
    {
        var (camera, heads) = PaintedBoard();
        var host = OpenWindow(width, height, withInterface: false, antialiasing: false);
        var shader = ShaderLibrary.Register(new ShaderSource(ShaderName, ShaderPreamble.Vertex + """
            out vec3 fragColor;
            void main()
            {
                fragColor = instance_Color.rgb;
                gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
            }
            """, ShaderPreamble.Fragment + """
            in vec3 fragColor;
            void main() { finalColor = vec4(fragColor, 1.0); }
            """) { InstancedProperties = ["_Color"] });

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(camera.Position, camera.Rotation);
        var view = cameraObject.AddComponent<Camera>();
        view.FieldOfView = camera.FieldOfView;
        view.NearClipPlane = camera.Near;
        view.FarClipPlane = camera.Far;
        view.BackgroundColor = new Color(0.08f, 0.06f, 0.05f);

        var quad = FacingQuad(cameraObject.Transform, 0.42f);
        var shared = new Material(shader);
        foreach (var (position, color) in heads)
        {
            var obj = new SceneObject("head");
            obj.Transform.Position = position;
            obj.AddComponent<MeshFilter>().SharedMesh = quad;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
            renderer.Material!.SetColor(ColorId, color);
        }
        for (var i = 0; i < 10; i++) host.StepFrame();
        StartMeasuring();
    }

    /// <summary>The game's camera and the heads of its painted drawing, from a world run without a window.</summary>
    private (CameraPose Camera, List<(Vector3 Position, Color Color)> Heads) PaintedBoard()
    {
        var world = new World();
        World.Current = world;
        var directory = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        Application.DataPath = directory;
        Screen.SetSize(width, height);
        var driver = GameBoardDemo.Start(sticks, float.PositiveInfinity);
        for (var i = 0; i < 3000 && driver.Painted < sticks; i++) world.Step(1f / 60f);
        world.Step(1f / 60f);
        var grid = driver.Grid ?? throw new InvalidOperationException("the demo never reached its board");
        var heads = new List<(Vector3, Color)>();
        foreach (var stick in grid.PlacedSticks!)
        {
            if (!EngineObject.IsLive(stick)) continue;
            heads.Add((stick.transform.Position - grid.transform.Forward * (grid.Scale * PlaceableMatchstick.HEIGHT), stick.TipColor));
        }
        var main = Camera.Main ?? throw new InvalidOperationException("the game has no main camera");
        var pose = new CameraPose(main.Transform.Position, main.Transform.Rotation, main.FieldOfView, main.NearClipPlane, main.FarClipPlane);
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleanup.
        }
        return (pose, heads);
    }

    /// <summary>A square of half-size <paramref name="half"/> in the camera's view plane, wound to face it.</summary>
    private static Mesh FacingQuad(Transform camera, float half)
    {
        var right = camera.Right * half;
        var up = camera.Up * half;
        var toCamera = -camera.Forward;
        var builder = new MeshBuilder();
        var white = new Color32(255, 255, 255, 255);
        var a = builder.AddVertex(-right - up, toCamera, Vector2.Zero, white);
        var b = builder.AddVertex(right - up, toCamera, Vector2.UnitX, white);
        var c = builder.AddVertex(right + up, toCamera, Vector2.One, white);
        builder.AddVertex(-right + up, toCamera, Vector2.UnitY, white);
        var front = Vector3.Dot(Vector3.Cross(right * 2f, right + up * 2f), toCamera) >= 0f;
        if (front)
        {
            builder.AddTriangle(a, b, c);
            builder.AddTriangle(a, c, a + 3);
        }
        else
        {
            builder.AddTriangle(a, c, b);
            builder.AddTriangle(a, a + 3, c);
        }
        return builder.ToMesh("facing quad");
    }

    private readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far);
}
