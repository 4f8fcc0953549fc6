/*
 * Times frames of the 10,000-stick demo scene with antialiasing off.
 */
namespace Emberkit.Bench;

public sealed class DemoRender10kNoMsaaBenchmark() : DemoRenderBenchmark(10_000, antialiasing: false);
