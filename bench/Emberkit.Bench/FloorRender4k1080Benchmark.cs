/*
 * Floor cost of 4,000 quads in a portrait 1080 by 1920 window.
 */
namespace Emberkit.Bench;

public sealed class FloorRender4k1080Benchmark() : FloorRenderBenchmark(4_000, 1080, 1920);
