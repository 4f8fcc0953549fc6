using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// Screenshots of the demo's drawing at both window sizes, to judge the look side by side: the painted
/// board before it is lit, and the fire a second and a half after lighting (by the game's clock).
/// </summary>
public static class BoardScreenshots
{
    public static int Run(string directory, int sticks)
    {
        Directory.CreateDirectory(directory);
        using var display = RaylibHost.HoldDisplay();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            var world = new World();
            World.Current = world;
            var data = Path.Combine(Path.GetTempPath(), "emberkit-shots-" + Guid.NewGuid().ToString("N"));
            Application.DataPath = data;
            using var host = RaylibHost.TryOpen(world, new WindowOptions { Size = (w, h), FeedInput = false }, out var error);
            if (host is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            using var canvases = new CanvasOverlay(host);
            host.AddOverlay(canvases);
            var driver = GameBoardDemo.Start(sticks, float.PositiveInfinity);
            for (var i = 0; i < 3000 && driver.Painted < sticks; i++) host.StepFrame();
            for (var i = 0; i < 5; i++) host.StepFrame();
            var prefix = Path.Combine(directory, $"board-{sticks}-{w}x{h}");
            host.StepFrame(prefix + "-painted.png");
            driver.LightNow();
            host.StepFrame();
            var litAt = driver.Elapsed;
            for (var i = 0; i < 3000 && driver.Elapsed - litAt < 1.5f; i++) host.StepFrame();
            host.StepFrame(prefix + "-burning.png");
            Console.WriteLine("Saved " + prefix + "-painted.png and -burning.png");
        }
        return 0;
    }
}
