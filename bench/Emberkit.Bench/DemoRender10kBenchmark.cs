/*
 * Times frames of the 10,000-stick demo scene with antialiasing on.
 */
namespace Emberkit.Bench;

public sealed class DemoRender10kBenchmark() : DemoRenderBenchmark(10_000, antialiasing: true);
