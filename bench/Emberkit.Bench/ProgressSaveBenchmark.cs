/*
 * Times writing the progress save without an avatar through the base class.
 */
namespace Emberkit.Bench;

public sealed class ProgressSaveBenchmark() : SaveFileBenchmark(SaveFileKind.Progress, load: false);
