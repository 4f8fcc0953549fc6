/*
 * Floor cost of 2,000 quads in a portrait 1080 by 1920 window.
 */
namespace Emberkit.Bench;

public sealed class FloorRender2k1080Benchmark() : FloorRenderBenchmark(2_000, 1080, 1920);
