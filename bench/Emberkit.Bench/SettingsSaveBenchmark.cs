/*
 * Times writing the global settings save through the base class.
 */
namespace Emberkit.Bench;

public sealed class SettingsSaveBenchmark() : SaveFileBenchmark(SaveFileKind.Settings, load: false);
