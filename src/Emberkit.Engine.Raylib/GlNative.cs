using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>The one OpenGL call rlgl does not offer: clearing the depth buffer alone.</summary>
internal static partial class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;

    private static readonly unsafe delegate* unmanaged<uint, void> clear = LoadClear();

    public static unsafe void Clear(uint mask)
    {
        if (clear != null) clear(mask);
    }

    private static unsafe delegate* unmanaged<uint, void> LoadClear()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return null;
        return NativeLibrary.TryGetExport(lib, "glClear", out var f) ? (delegate* unmanaged<uint, void>)f : null;
    }
}
