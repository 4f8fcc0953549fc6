/*
 * Times frames of the 2,000-stick board on fire at 1080 × 1920.
 */
namespace Emberkit.Bench;

public sealed class BoardRender2k1080BurningBenchmark() : BoardRenderBenchmark(2_000, 1080, 1920, burning: true);
