using Emberkit.Bench;

// Usage: dotnet run -c Release --project bench/Emberkit.Bench [name-filter ...] [--seconds N]
//        dotnet run -c Release --project bench/Emberkit.Bench -- --soak LEVELS
//        dotnet run -c Release --project bench/Emberkit.Bench -- --icon-sheet FILE.png
//        dotnet run -c Release --project bench/Emberkit.Bench -- --avatar-memory
//        dotnet run -c Release --project bench/Emberkit.Bench -- --won-level [LEVELS]
//        dotnet run -c Release --project bench/Emberkit.Bench -- --board-shots DIRECTORY [STICKS]
//        dotnet run -c Release --project bench/Emberkit.Bench -- --burn-shots DIRECTORY
//        dotnet run -c Release --project bench/Emberkit.Bench -- --frame-costs [render name-filter ...] [--seconds N]
if (args.Length == 2 && args[0] == "--soak" && int.TryParse(args[1], out var levels)) return SoakRun.Run(levels);
if (args.Length == 2 && args[0] == "--icon-sheet") return IconSheetWriter.Run(args[1]);
if (args.Length == 1 && args[0] == "--avatar-memory") return AvatarMemoryProbe.Run();
if (args.Length == 2 && args[0] == "--avatar-memory-case") return AvatarMemoryProbe.RunCase(args[1]);
if (args.Length is 1 or 2 && args[0] == "--won-level") return WonLevelFrameRun.Run(args.Length == 2 && int.TryParse(args[1], out var won) ? won : 20);
if (args.Length is 2 or 3 && args[0] == "--board-shots") return BoardScreenshots.Run(args[1], args.Length == 3 && int.TryParse(args[2], out var shotSticks) ? shotSticks : 2000);
if (args.Length == 2 && args[0] == "--burn-shots") return BurnScreenshots.Run(args[1]);
var seconds = 3.0;
var filters = new List<string>();
var frameCosts = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], out var s)) seconds = s;
    else if (args[i] == "--frame-costs") frameCosts = true;
    else filters.Add(args[i]);
}
if (frameCosts) return FrameCostRun.Run(filters, seconds);

var benchmarks = BenchmarkCatalog.Matching<IBenchmark>(filters);
if (benchmarks.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches " + string.Join(", ", filters));
    return 1;
}
// The render benchmarks open one window after another: holding the display keeps Xvfb from resetting between them.
using var display = Emberkit.Engine.Raylib.RaylibHost.HoldDisplay();
var results = new List<BenchmarkResult>();
var skipped = 0;
foreach (var benchmark in benchmarks)
{
    BenchmarkResult result;
    try
    {
        result = BenchmarkRunner.Run(benchmark, TimeSpan.FromSeconds(seconds));
        if (benchmark is WindowRenderBenchmark window) result = result with { CpuMsPerOperation = window.CpuMsPerFrame };
    }
    catch (InvalidOperationException e)
    {
        // A render benchmark without a display, or a level this build lacks: the rest of the run goes on.
        Console.WriteLine($"{benchmark.Name,-40} skipped: {e.Message}");
        skipped++;
        continue;
    }
    results.Add(result);
    Console.WriteLine(result);
}
if (skipped > 0) Console.WriteLine($"{skipped} benchmarks skipped (the render benchmarks need xvfb-run on a machine without a display).");
var ratios = RenderRatioReport.Lines(results).ToList();
if (ratios.Count > 0) Console.WriteLine("Board frames against the floor (one flat quad per stick):");
foreach (var line in ratios) Console.WriteLine(line);
return 0;
