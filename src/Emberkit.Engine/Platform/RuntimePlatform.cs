/*
 * Names the running desktop system; anything neither Windows nor macOS is reported as LinuxPlayer.
 */
namespace Emberkit.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
