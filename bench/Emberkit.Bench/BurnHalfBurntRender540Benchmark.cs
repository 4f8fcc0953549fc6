/*
 * Runs the half-burnt sculpture benchmark in a 540 × 960 window.
 */
namespace Emberkit.Bench;

public sealed class BurnHalfBurntRender540Benchmark() : BurnHalfBurntRenderBenchmark(540, 960);
