/*
 * Times loading the global settings save through the base class.
 */
namespace Emberkit.Bench;

public sealed class SettingsLoadBenchmark() : SaveFileBenchmark(SaveFileKind.Settings, load: true);
