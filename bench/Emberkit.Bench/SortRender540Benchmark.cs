/*
 * Runs the sort mode's render benchmark at 540 by 960.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class SortRender540Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.SortMatches, "sorting", 540, 960);
