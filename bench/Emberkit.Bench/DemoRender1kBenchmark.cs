/*
 * Times frames of the 1,000-stick demo scene with antialiasing on.
 */
namespace Emberkit.Bench;

public sealed class DemoRender1kBenchmark() : DemoRenderBenchmark(1_000, antialiasing: true);
