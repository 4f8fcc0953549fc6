/*
 * Floor cost of 2,000 quads in a portrait 540 by 960 window.
 */
namespace Emberkit.Bench;

public sealed class FloorRender2k540Benchmark() : FloorRenderBenchmark(2_000, 540, 960);
