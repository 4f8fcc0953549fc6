/*
 * Runs the slice mode's render benchmark at 540 by 960.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class SliceRender540Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.SliceMatches, "cutting", 540, 960);
