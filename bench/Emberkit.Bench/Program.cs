using System.Reflection;
using Emberkit.Bench;

// Usage: dotnet run -c Release --project bench/Emberkit.Bench [name-filter ...] [--seconds N]
//        dotnet run -c Release --project bench/Emberkit.Bench -- --soak LEVELS
//        dotnet run -c Release --project bench/Emberkit.Bench -- --icon-sheet FILE.png
//        dotnet run -c Release --project bench/Emberkit.Bench -- --avatar-memory
//        dotnet run -c Release --project bench/Emberkit.Bench -- --won-level [LEVELS]
if (args.Length == 2 && args[0] == "--soak" && int.TryParse(args[1], out var levels)) return SoakRun.Run(levels);
if (args.Length == 2 && args[0] == "--icon-sheet") return IconSheetWriter.Run(args[1]);
if (args.Length == 1 && args[0] == "--avatar-memory") return AvatarMemoryProbe.Run();
if (args.Length == 2 && args[0] == "--avatar-memory-case") return AvatarMemoryProbe.RunCase(args[1]);
if (args.Length is 1 or 2 && args[0] == "--won-level") return WonLevelFrameRun.Run(args.Length == 2 && int.TryParse(args[1], out var won) ? won : 20);
var seconds = 3.0;
var filters = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], out var s)) seconds = s;
    else filters.Add(args[i]);
}

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => filters.Count == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(b => b.Name)
    .ToList();

if (benchmarks.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches " + string.Join(", ", filters));
    return 1;
}
foreach (var benchmark in benchmarks)
{
    Console.WriteLine(BenchmarkRunner.Run(benchmark, TimeSpan.FromSeconds(seconds)));
}
return 0;
