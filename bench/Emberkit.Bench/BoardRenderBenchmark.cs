using System.Globalization;
using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game's first drawing, painted with a number of sticks by the demo driver, in
/// a window of the given size with the interface over it (run under xvfb-run on a machine without a
/// display): engine step, instance data, drawing and presenting, vertical sync off. Painting measures
/// the finished drawing before it is lit; burning starts measuring a moment after it is lit, while the
/// fire spreads. Prints the draw calls, triangles and instance-data time per frame when it ends.
/// </summary>
public abstract class BoardRenderBenchmark(int sticks, int width, int height, bool burning) : IBenchmark
{
    private RaylibHost? host;
    private CanvasOverlay? canvases;
    private string? dataDirectory;
    private long frames;
    private long drawCalls;
    private long triangles;
    private double instanceMs;

    public string Name => $"render board {sticks / 1000}k {width}x{height} {(burning ? "burning" : "painting")}";

    public string Unit => "frame";

    public void Setup()
    {
        var world = new World();
        World.Current = world;
        dataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        Application.DataPath = dataDirectory;
        QualitySettings.VSyncCount = 0;
        host = RaylibHost.TryOpen(world, new WindowOptions { Size = (width, height), FeedInput = false }, out var error)
            ?? throw new InvalidOperationException("The render benchmarks need a window: " + error);
        canvases = new CanvasOverlay(host);
        host.AddOverlay(canvases);
        var driver = GameBoardDemo.Start(sticks, burning ? 0f : float.PositiveInfinity);
        for (var i = 0; i < 2000 && driver.Painted < sticks; i++) host.StepFrame();
        if (driver.Painted < sticks) throw new InvalidOperationException($"the demo painted {driver.Painted} of {sticks} sticks");
        // Burning: let the ring of fire get going before the frames are timed.
        for (var i = 0; i < (burning ? 12 : 4); i++) host.StepFrame();
        frames = 0;
        drawCalls = 0;
        triangles = 0;
        instanceMs = 0;
    }

    public void RunOnce()
    {
        host!.StepFrame();
        frames++;
        drawCalls += host.Stats.DrawCalls;
        triangles += host.Stats.Triangles;
        instanceMs += host.Stats.InstanceBuildMilliseconds;
    }

    public void Teardown()
    {
        if (frames > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {Name}: {(double)drawCalls / frames:F1} draw calls/frame, {(double)triangles / frames:F0} triangles/frame, instance data {instanceMs / frames:F3} ms/frame"));
        }
        canvases?.Dispose();
        canvases = null;
        host?.Dispose();
        host = null;
        QualitySettings.VSyncCount = 1;
        try
        {
            if (dataDirectory is not null) Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleanup.
        }
    }
}
