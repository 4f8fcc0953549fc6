using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>The OpenGL calls rlgl does not offer: clearing the depth buffer alone, and naming the renderer.</summary>
internal static partial class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;
    private const uint GlRenderer = 0x1F01;

    private static readonly nint library = LoadLibrary();
    private static readonly unsafe delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly unsafe delegate* unmanaged<uint, byte*> getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    public static unsafe void Clear(uint mask)
    {
        if (clear != null) clear(mask);
    }

    /// <summary>The GL_RENDERER string of the current context, or empty.</summary>
    public static unsafe string RendererName()
    {
        if (getString == null) return string.Empty;
        var text = getString(GlRenderer);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }

    private static nint LoadLibrary()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var lib) ? lib : 0;
    }

    private static nint Export(string name) => library != 0 && NativeLibrary.TryGetExport(library, name, out var f) ? f : 0;
}
