/*
 * Times loading the progress save without an avatar through the base class.
 */
namespace Emberkit.Bench;

public sealed class ProgressLoadBenchmark() : SaveFileBenchmark(SaveFileKind.Progress, load: true);
