namespace Emberkit.Bench;

/// <summary>
/// Screenshots of the burn level half burnt at both window sizes, set up as its render benchmarks set it up, to judge
/// the look side by side with the frame they time.
/// </summary>
public static class BurnScreenshots
{
    public static int Run(string directory)
    {
        Directory.CreateDirectory(directory);
        using var display = Emberkit.Engine.Raylib.RaylibHost.HoldDisplay();
        foreach (var level in new BurnHalfBurntRenderBenchmark[] { new BurnHalfBurntRender540Benchmark(), new BurnHalfBurntRender1080Benchmark() })
        {
            level.Setup();
            var file = Path.Combine(directory, level.Name.Replace("render ", "").Replace(' ', '-') + ".png");
            level.SaveFrame(file);
            level.Teardown();
            Console.WriteLine("Saved " + file);
        }
        return 0;
    }
}
