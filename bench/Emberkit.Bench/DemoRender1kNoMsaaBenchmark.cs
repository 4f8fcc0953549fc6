/*
 * Times frames of the 1,000-stick demo scene with antialiasing off.
 */
namespace Emberkit.Bench;

public sealed class DemoRender1kNoMsaaBenchmark() : DemoRenderBenchmark(1_000, antialiasing: false);
