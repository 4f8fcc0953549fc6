/*
 * Times loading the progress save with an avatar picture in it.
 */
namespace Emberkit.Bench;

public sealed class ProgressWithAvatarLoadBenchmark() : SaveFileBenchmark(SaveFileKind.ProgressWithAvatar, load: true);
