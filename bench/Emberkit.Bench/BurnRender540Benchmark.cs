/*
 * Runs the burn level's render benchmark, labelled "burning", at 540 × 960.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class BurnRender540Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.Burn3dObject, "burning", 540, 960);
