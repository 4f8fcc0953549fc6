using System.Diagnostics;
using System.Globalization;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// What the render benchmarks share: a real window (run under xvfb-run on a machine without a display)
/// with vertical sync off, one timed frame a run, the draw calls, triangles and instance-data time tallied
/// and printed when it ends, and the window and its data directory cleaned up. Beside the frame time it
/// prints the process's CPU time per frame, which counts the software rasteriser's threads: on a shared
/// machine the wall clock swings with other work, while the CPU time follows the work a frame does.
/// </summary>
public abstract class WindowRenderBenchmark : IBenchmark
{
    private CanvasOverlay? canvases;
    private string? dataDirectory;
    private long frames;
    private long drawCalls;
    private long triangles;
    private double instanceMs;
    private TimeSpan cpuAtStart;
    private long wallAtStart;

    public abstract string Name { get; }

    public string Unit => "frame";

    protected RaylibHost? Host { get; private set; }

    /// <summary>The process's CPU time per measured frame, the rasteriser's threads included; known once the benchmark is torn down.</summary>
    public double? CpuMsPerFrame { get; private set; }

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

    /// <summary>Whether the interface is drawn over the scene.</summary>
    public bool HasInterface => canvases is not null;

    /// <summary>Draws the interface over the scene, or leaves it out of the frames that follow.</summary>
    public void ShowInterface(bool shown)
    {
        if (Host is null || canvases is null) return;
        Host.RemoveOverlay(canvases);
        if (shown) Host.AddOverlay(canvases);
    }

    /// <summary>Drops the tally, for frames stepped for another purpose than the benchmark's own figures.</summary>
    public void ForgetTally() => frames = 0;

    /// <summary>Starts the tally: the frames stepped so far were set-up, not measured.</summary>
    protected void StartMeasuring()
    {
        frames = 0;
        drawCalls = 0;
        triangles = 0;
        instanceMs = 0;
        cpuAtStart = ProcessorTime();
        wallAtStart = Stopwatch.GetTimestamp();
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
            var cpuMs = (ProcessorTime() - cpuAtStart).TotalMilliseconds / frames;
            var wallMs = Stopwatch.GetElapsedTime(wallAtStart).TotalMilliseconds / frames;
            CpuMsPerFrame = cpuMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {Name}: {(double)drawCalls / frames:F1} draw calls/frame, {(double)triangles / frames:F0} triangles/frame, instance data {instanceMs / frames:F3} ms/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {Name}: CPU {cpuMs:F2} ms/frame over {frames} frames of {wallMs:F2} ms each ({cpuMs / wallMs:F1} cores busy)"));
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

    /// <summary>The CPU time of every thread of this process so far, the rasteriser's included.</summary>
    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
