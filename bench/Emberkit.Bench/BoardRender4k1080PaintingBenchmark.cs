/*
 * Times frames of the unlit 4,000-stick board at 1080 × 1920.
 */
namespace Emberkit.Bench;

public sealed class BoardRender4k1080PaintingBenchmark() : BoardRenderBenchmark(4_000, 1080, 1920, burning: false);
