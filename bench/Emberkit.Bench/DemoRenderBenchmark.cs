using Emberkit.Demo;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the demo board in a real 540 × 960 window (run under xvfb-run on a machine without
/// a display): engine step, instance data, drawing and presenting, vertical sync off. Prints the
/// draw calls and the instance-data time per frame when it ends.
/// </summary>
public abstract class DemoRenderBenchmark(int sticks, bool antialiasing) : WindowRenderBenchmark
{
    public override string Name => $"render demo {sticks / 1000}k sticks {(antialiasing ? "MSAA" : "no MSAA")}";

    public override void Setup()
    {
        var host = OpenWindow(540, 960, withInterface: false, antialiasing);
        DemoShaders.RegisterMatchstick();
        DemoScene.Build(sticks);
        for (var i = 0; i < 10; i++) host.StepFrame();
        StartMeasuring();
    }
}
