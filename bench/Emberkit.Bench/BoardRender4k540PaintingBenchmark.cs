/*
 * Times frames of the unlit 4,000-stick board at 540 × 960.
 */
namespace Emberkit.Bench;

public sealed class BoardRender4k540PaintingBenchmark() : BoardRenderBenchmark(4_000, 540, 960, burning: false);
