using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Keeps the Linux sound library from printing its own errors while the audio device is probed, so a
/// machine without sound says so once, through our log.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is variadic in C; one that takes only the fixed arguments ignores the rest safely.
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
