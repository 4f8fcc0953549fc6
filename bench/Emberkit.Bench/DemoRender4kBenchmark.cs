/*
 * Times frames of the 4,000-stick demo scene with antialiasing on.
 */
namespace Emberkit.Bench;

public sealed class DemoRender4kBenchmark() : DemoRenderBenchmark(4_000, antialiasing: true);
