/*
 * Runs the sort mode's render benchmark at 1080 by 1920.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class SortRender1080Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.SortMatches, "sorting", 1080, 1920);
