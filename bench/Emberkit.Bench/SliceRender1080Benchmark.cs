/*
 * Runs the slice mode's render benchmark at 1080 by 1920.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class SliceRender1080Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.SliceMatches, "cutting", 1080, 1920);
