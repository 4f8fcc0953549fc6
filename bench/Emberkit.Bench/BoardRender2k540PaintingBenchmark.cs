/*
 * Times frames of the unlit 2,000-stick board at 540 × 960.
 */
namespace Emberkit.Bench;

public sealed class BoardRender2k540PaintingBenchmark() : BoardRenderBenchmark(2_000, 540, 960, burning: false);
