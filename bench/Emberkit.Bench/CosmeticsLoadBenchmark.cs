/*
 * Runs the save file benchmark on the cosmetics file, loading it.
 */
namespace Emberkit.Bench;

public sealed class CosmeticsLoadBenchmark() : SaveFileBenchmark(SaveFileKind.Cosmetics, load: true);
