/*
 * Drives one benchmark through Setup, warm-up, measurement and Teardown on the calling thread. The
 * batch size found while warming up is kept for all samples, so short operations are not swamped
 * by the cost of reading the clock.
 */
using System.Diagnostics;

namespace Emberkit.Bench;

/// <summary>
/// Warms a benchmark up, then times batches of operations and reads the bytes allocated on this
/// thread, reporting the median time and the allocation per operation.
/// </summary>
public static class BenchmarkRunner
{
    /// <summary>
    /// Setup runs outside the try, so Teardown follows only a Setup that succeeded.
    /// </summary>
    public static BenchmarkResult Run(IBenchmark benchmark, TimeSpan budget)
    {
        benchmark.Setup();
        try
        {
            var warm = Stopwatch.StartNew();
            var perBatch = 1;
            while (warm.Elapsed < TimeSpan.FromMilliseconds(300))
            {
                for (var i = 0; i < perBatch; i++) benchmark.RunOnce();
                // Doubles only during the first 20 ms: a steady 1 ms operation ends at batches of
                // 16, and one slower than 20 ms stays at 1.
                if (warm.Elapsed < TimeSpan.FromMilliseconds(20)) perBatch *= 2;
            }

            var samples = new List<double>();
            long bytes = 0;
            long operations = 0;
            var total = Stopwatch.StartNew();
            // Takes at least five samples even when the budget is already spent.
            while (total.Elapsed < budget || samples.Count < 5)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < perBatch; i++) benchmark.RunOnce();
                var elapsed = Stopwatch.GetElapsedTime(start);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                operations += perBatch;
                samples.Add(elapsed.TotalMilliseconds / perBatch);
            }
            samples.Sort();
            // With an even count the median is the upper middle sample, such as index 3 of 6.
            return new BenchmarkResult(benchmark.Name, benchmark.Unit, samples[samples.Count / 2], samples[0], (double)bytes / operations, operations);
        }
        finally
        {
            benchmark.Teardown();
        }
    }
}
