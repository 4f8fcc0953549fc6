namespace Emberkit.Bench;

public sealed record BenchmarkResult(string Name, string Unit, double MedianMs, double BestMs, double BytesPerOperation, long Operations)
{
    /// <summary>The process's CPU time per operation, every thread counted, where the benchmark measures it (the window render benchmarks).</summary>
    public double? CpuMsPerOperation { get; init; }

    public override string ToString() =>
        $"{Name,-40} median {MedianMs,10:F4} ms/{Unit}  best {BestMs,10:F4} ms  {BytesPerOperation,10:F1} B/{Unit}  ({Operations} runs)";
}
