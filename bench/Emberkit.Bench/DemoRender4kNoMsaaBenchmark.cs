/*
 * Times frames of the 4,000-stick demo scene with antialiasing off.
 */
namespace Emberkit.Bench;

public sealed class DemoRender4kNoMsaaBenchmark() : DemoRenderBenchmark(4_000, antialiasing: false);
