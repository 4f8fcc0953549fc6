/*
 * Runs the half-burnt sculpture benchmark in a 1080 × 1920 window.
 */
namespace Emberkit.Bench;

public sealed class BurnHalfBurntRender1080Benchmark() : BurnHalfBurntRenderBenchmark(1080, 1920);
