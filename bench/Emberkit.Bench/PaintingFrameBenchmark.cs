using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game while the finger drags over a fully painted drawing board: the input,
/// the placement (repainting heads), the interface's progress polling and the per-frame work of
/// every stick. Steady painting should allocate nothing.
/// </summary>
public sealed class PaintingFrameBenchmark : IBenchmark
{
    private World? world;
    private MatchesGrid_Draw? grid;
    private Camera? camera;
    private float angle;

    public string Name => "drawing: one frame painting a full board";

    public string Unit => "frame";

    public void Setup()
    {
        world = new World();
        World.Current = world;
        Application.DataPath = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Environment.ProcessId);
        Log.SetSinks(new ConsoleLogSink { MinimumLevel = LogLevel.Error });
        Screen.SetSize(540, 960);
        GameContent.Register(world.Scenes);
        world.Scenes.Load(GameContent.LoadingSceneIndex);
        for (var i = 0; i < 2000 && ManagersHandler.Get<GameManager>() is not { IsPlaying: true }; i++) world.Step(1f / 60f);
        var mode = (DrawWithMatches)ManagersHandler.Get<GameManager>()!.GameModeInstance!;
        grid = mode.ActiveGrid!;
        camera = Camera.Main!;
        for (var y = 0; y < grid.PointsCountY; y += 2)
        {
            for (var x = 0; x < grid.PointsCountX; x += 2)
            {
                var p = grid.Offset2Position(x, y, true);
                grid.InitRefColor(p, forceUpdate: true);
                grid.PlaceSticks(p, new Color32(200, 60, 60), 3f);
            }
        }
        world.Input.SetMouseButton(0, true);
        for (var i = 0; i < 120; i++) RunOnce();
    }

    public void RunOnce()
    {
        // The finger circles over the middle of the board, repainting the heads it passes.
        angle += 0.05f;
        var local = new Vector3(grid!.Size.X / 2f + MathF.Cos(angle) * 14f, grid.Size.Y / 2f + MathF.Sin(angle) * 14f, 0f);
        var world3 = grid.transform.TransformPoint(local) with { Z = -8f * grid.Scale };
        var screen = camera!.WorldToScreenPoint(world3);
        world!.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        world.Step(1f / 60f);
    }

    public void Teardown()
    {
        world = null;
        grid = null;
    }
}
