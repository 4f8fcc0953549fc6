using System.Globalization;
using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the demo board in a real 540 × 960 window (run under xvfb-run on a machine without
/// a display): engine step, instance data, drawing and presenting, vertical sync off. Prints the
/// draw calls and the instance-data time per frame when it ends.
/// </summary>
public abstract class DemoRenderBenchmark(int sticks, bool antialiasing) : IBenchmark
{
    private RaylibHost? host;
    private long frames;
    private long drawCalls;
    private long triangles;
    private double instanceMs;

    public string Name => $"render demo {sticks / 1000}k sticks {(antialiasing ? "MSAA" : "no MSAA")}";

    public string Unit => "frame";

    public void Setup()
    {
        var world = new World();
        World.Current = world;
        DemoShaders.RegisterMatchstick();
        QualitySettings.VSyncCount = 0;
        host = RaylibHost.TryOpen(world, new WindowOptions { Size = (540, 960), Antialiasing = antialiasing }, out var error)
            ?? throw new InvalidOperationException("The render benchmarks need a window: " + error);
        DemoScene.Build(sticks);
        for (var i = 0; i < 10; i++) host.StepFrame();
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
        host?.Dispose();
        host = null;
        QualitySettings.VSyncCount = 1;
    }
}
