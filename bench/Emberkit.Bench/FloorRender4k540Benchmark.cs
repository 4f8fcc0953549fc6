/*
 * Floor cost of 4,000 quads in a portrait 540 by 960 window.
 */
namespace Emberkit.Bench;

public sealed class FloorRender4k540Benchmark() : FloorRenderBenchmark(4_000, 540, 960);
