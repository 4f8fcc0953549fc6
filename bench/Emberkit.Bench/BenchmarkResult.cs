namespace Emberkit.Bench;

public sealed record BenchmarkResult(string Name, string Unit, double MedianMs, double BestMs, double BytesPerOperation, long Operations)
{
    public override string ToString() =>
        $"{Name,-40} median {MedianMs,10:F4} ms/{Unit}  best {BestMs,10:F4} ms  {BytesPerOperation,10:F1} B/{Unit}  ({Operations} runs)";
}
