/*
 * Runs the burn level's render benchmark, labelled "burning", at 1080 × 1920.
 */
using Emberkit.Client;

namespace Emberkit.Bench;

public sealed class BurnRender1080Benchmark() : ModeRenderBenchmark(GameModeBase.Mode.Burn3dObject, "burning", 1080, 1920);
