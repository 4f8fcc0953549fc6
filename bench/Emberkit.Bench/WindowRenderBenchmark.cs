using System.Globalization;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// What the render benchmarks share: a real window (run under xvfb-run on a machine without a display)
/// with vertical sync off, one timed frame a run, the draw calls, triangles and instance-data time tallied
/// and printed when it ends, and the window and its data directory cleaned up.
/// </summary>
public abstract class WindowRenderBenchmark : IBenchmark
{
    private CanvasOverlay? canvases;
    private string? dataDirectory;
    private long frames;
    private long drawCalls;
    private long triangles;
    private double instanceMs;

    public abstract string Name { get; }

    public string Unit => "frame";

    protected RaylibHost? Host { get; private set; }

    public abstract void Setup();

    /// <summary>A fresh world in a window of the given size, vertical sync off; with the interface drawn over it when asked, and a data directory of its own.</summary>
    protected RaylibHost OpenWindow(int width, int height, bool withInterface, bool antialiasing = true)
    {
        var world = new World();
        World.Current = world;
        if (withInterface)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
            Application.DataPath = dataDirectory;
        }
        QualitySettings.VSyncCount = 0;
        Host = RaylibHost.TryOpen(world, new WindowOptions { Size = (width, height), FeedInput = false, Antialiasing = antialiasing }, out var error)
            ?? throw new InvalidOperationException("The render benchmarks need a window: " + error);
        if (withInterface)
        {
            canvases = new CanvasOverlay(Host);
            Host.AddOverlay(canvases);
        }
        return Host;
    }

    /// <summary>Starts the tally: the frames stepped so far were set-up, not measured.</summary>
    protected void StartMeasuring()
    {
        frames = 0;
        drawCalls = 0;
        triangles = 0;
        instanceMs = 0;
    }

    public void RunOnce()
    {
        Host!.StepFrame();
        frames++;
        drawCalls += Host.Stats.DrawCalls;
        triangles += Host.Stats.Triangles;
        instanceMs += Host.Stats.InstanceBuildMilliseconds;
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
        Host?.Dispose();
        Host = null;
        QualitySettings.VSyncCount = 1;
        try
        {
            if (dataDirectory is not null) Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleanup.
        }
        dataDirectory = null;
    }
}
