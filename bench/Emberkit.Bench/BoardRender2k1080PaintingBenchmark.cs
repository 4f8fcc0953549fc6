/*
 * Times frames of the unlit 2,000-stick board at 1080 × 1920.
 */
namespace Emberkit.Bench;

public sealed class BoardRender2k1080PaintingBenchmark() : BoardRenderBenchmark(2_000, 1080, 1920, burning: false);
