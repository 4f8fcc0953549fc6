/*
 * Times writing the progress save with an avatar picture in it.
 */
namespace Emberkit.Bench;

public sealed class ProgressWithAvatarSaveBenchmark() : SaveFileBenchmark(SaveFileKind.ProgressWithAvatar, load: false);
