/*
 * Runs the shared save-file benchmark on icons, in its load direction.
 */
namespace Emberkit.Bench;

public sealed class IconsLoadBenchmark() : SaveFileBenchmark(SaveFileKind.Icons, load: true);
