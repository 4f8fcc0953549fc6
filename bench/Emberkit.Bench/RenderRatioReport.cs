using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberkit.Bench;

/// <summary>
/// How many times a board frame costs the floor of the same sticks and size, for every pair in one run: in wall time,
/// and in CPU time over all threads, which swings less where other work shares the machine.
/// </summary>
public static partial class RenderRatioReport
{
    public static IEnumerable<string> Lines(IReadOnlyList<BenchmarkResult> results)
    {
        foreach (var board in results)
        {
            var match = BoardName().Match(board.Name);
            if (!match.Success) continue;
            var floorName = $"render floor {match.Groups["sticks"].Value} {match.Groups["size"].Value} quads";
            var floor = results.FirstOrDefault(r => r.Name == floorName);
            if (floor is null || floor.MedianMs <= 0) continue;
            var cpu = board.CpuMsPerOperation is { } boardCpu && floor.CpuMsPerOperation is { } floorCpu && floorCpu > 0
                ? string.Create(CultureInfo.InvariantCulture, $"; CPU {boardCpu:F1} against {floorCpu:F1} ms, {boardCpu / floorCpu:F2} times")
                : string.Empty;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"  {board.Name}: {board.MedianMs:F2} ms against the floor's {floor.MedianMs:F2} ms, {board.MedianMs / floor.MedianMs:F2} times ({1000 / board.MedianMs:F0} against {1000 / floor.MedianMs:F0} frames/s){cpu}");
        }
    }

    [GeneratedRegex(@"^render board (?<sticks>\d+k) (?<size>\d+x\d+) (painting|burning)$")]
    private static partial Regex BoardName();
}
