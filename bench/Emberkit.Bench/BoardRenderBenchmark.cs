using Emberkit.Demo;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game's first drawing, painted with a number of sticks by the demo driver, in
/// a window of the given size with the interface over it (run under xvfb-run on a machine without a
/// display): engine step, instance data, drawing and presenting, vertical sync off. Painting measures
/// the finished drawing before it is lit; burning starts measuring a moment after it is lit, while the
/// fire spreads. Prints the draw calls, triangles and instance-data time per frame when it ends.
/// </summary>
public abstract class BoardRenderBenchmark(int sticks, int width, int height, bool burning) : WindowRenderBenchmark
{
    public override string Name => $"render board {sticks / 1000}k {width}x{height} {(burning ? "burning" : "painting")}";

    public override void Setup()
    {
        var host = OpenWindow(width, height, withInterface: true);
        var driver = GameBoardDemo.Start(sticks, burning ? 0f : float.PositiveInfinity);
        for (var i = 0; i < 2000 && driver.Painted < sticks; i++) host.StepFrame();
        if (driver.Painted < sticks) throw new InvalidOperationException($"the demo painted {driver.Painted} of {sticks} sticks");
        // Burning: let the ring of fire get going before the frames are timed.
        for (var i = 0; i < (burning ? 12 : 4); i++) host.StepFrame();
        StartMeasuring();
    }
}
