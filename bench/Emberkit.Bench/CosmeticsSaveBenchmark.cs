/*
 * Runs the save file benchmark on the cosmetics file, saving it.
 */
namespace Emberkit.Bench;

public sealed class CosmeticsSaveBenchmark() : SaveFileBenchmark(SaveFileKind.Cosmetics, load: false);
