/*
 * Runs the shared save-file benchmark on icons, with loading switched off.
 */
namespace Emberkit.Bench;

public sealed class IconsSaveBenchmark() : SaveFileBenchmark(SaveFileKind.Icons, load: false);
