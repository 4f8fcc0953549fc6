using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The OpenGL calls rlgl does not offer: clearing the depth buffer alone, handing the work so far to the driver, naming the
/// renderer, scaled copies between framebuffers, programs of three stages and instanced draws of points.
/// </summary>
internal static partial class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;
    private const uint GlRenderer = 0x1F01;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Linear = 0x2601;

    private static readonly nint library = LoadLibrary();
    private static readonly unsafe delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly unsafe delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly unsafe delegate* unmanaged<uint, byte*> getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly unsafe delegate* unmanaged<uint, uint, void> bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Export("glBindFramebuffer");
    private static readonly unsafe delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Export("glBlitFramebuffer");

    private static readonly unsafe delegate* unmanaged<uint, uint, int*, void> getProgramiv = (delegate* unmanaged<uint, uint, int*, void>)Export("glGetProgramiv");
    private static readonly unsafe delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void> getActiveUniform =
        (delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void>)Export("glGetActiveUniform");
    private const uint ActiveUniforms = 0x8B86;
    private const uint LinkStatus = 0x8B82;
    private const uint Points = 0x0000;
    private const uint UnsignedShort = 0x1403;

    private static readonly unsafe delegate* unmanaged<uint> createProgram = (delegate* unmanaged<uint>)Export("glCreateProgram");
    private static readonly unsafe delegate* unmanaged<uint, uint, void> attachShader = (delegate* unmanaged<uint, uint, void>)Export("glAttachShader");
    private static readonly unsafe delegate* unmanaged<uint, void> linkProgram = (delegate* unmanaged<uint, void>)Export("glLinkProgram");
    private static readonly unsafe delegate* unmanaged<uint, int, int*, byte*, void> getProgramInfoLog =
        (delegate* unmanaged<uint, int, int*, byte*, void>)Export("glGetProgramInfoLog");
    private static readonly unsafe delegate* unmanaged<uint, void> deleteShader = (delegate* unmanaged<uint, void>)Export("glDeleteShader");
    private static readonly unsafe delegate* unmanaged<uint, void> deleteProgram = (delegate* unmanaged<uint, void>)Export("glDeleteProgram");
    private static readonly unsafe delegate* unmanaged<uint, int, uint, void*, int, void> drawElementsInstanced =
        (delegate* unmanaged<uint, int, uint, void*, int, void>)Export("glDrawElementsInstanced");

    /// <summary>
    /// Links compiled vertex, geometry and fragment shaders into a program, and lets go of the shaders; 0 when it does not
    /// link, with the driver's message in <paramref name="error"/>.
    /// </summary>
    public static unsafe uint LinkProgram(uint vertex, uint geometry, uint fragment, out string error)
    {
        error = string.Empty;
        if (createProgram == null || attachShader == null || linkProgram == null || getProgramiv == null)
        {
            error = "the driver offers no way to link a program";
            return 0;
        }
        var program = createProgram();
        foreach (var shader in (ReadOnlySpan<uint>)[vertex, geometry, fragment]) attachShader(program, shader);
        linkProgram(program);
        foreach (var shader in (ReadOnlySpan<uint>)[vertex, geometry, fragment]) DeleteShader(shader);
        var linked = 0;
        getProgramiv(program, LinkStatus, &linked);
        if (linked != 0) return program;
        if (getProgramInfoLog != null)
        {
            var buffer = stackalloc byte[1024];
            var length = 0;
            getProgramInfoLog(program, 1024, &length, buffer);
            error = Marshal.PtrToStringUTF8((nint)buffer, Math.Clamp(length, 0, 1023)) ?? string.Empty;
        }
        if (deleteProgram != null) deleteProgram(program);
        return 0;
    }

    /// <summary>Lets go of a compiled shader (0 is none).</summary>
    public static unsafe void DeleteShader(uint shader)
    {
        if (shader != 0 && deleteShader != null) deleteShader(shader);
    }

    /// <summary>Draws the bound vertex array's first <paramref name="count"/> 16-bit indices as points, <paramref name="instances"/> times.</summary>
    public static unsafe void DrawPointsInstanced(int count, int instances)
    {
        if (drawElementsInstanced != null) drawElementsInstanced(Points, count, UnsignedShort, null, instances);
    }

    /// <summary>The names of the program's active uniforms, arrays named without their "[0]"; null when the driver cannot tell.</summary>
    public static unsafe List<string>? ActiveUniformNames(uint program)
    {
        if (getProgramiv == null || getActiveUniform == null) return null;
        var count = 0;
        getProgramiv(program, ActiveUniforms, &count);
        var names = new List<string>(count);
        var buffer = stackalloc byte[256];
        for (var i = 0; i < count; i++)
        {
            int length = 0, size = 0;
            uint type = 0;
            getActiveUniform(program, (uint)i, 256, &length, &size, &type, buffer);
            var name = Marshal.PtrToStringUTF8((nint)buffer, Math.Clamp(length, 0, 255));
            if (name.EndsWith("[0]", StringComparison.Ordinal)) name = name[..^3];
            names.Add(name);
        }
        return names;
    }

    public static unsafe bool CanBlit => bindFramebuffer != null && blitFramebuffer != null;

    /// <summary>Copies a rectangle of one framebuffer's colour into another's, scaled with linear filtering (0 is the window).</summary>
    public static unsafe void BlitColor(uint from, int x0, int y0, int x1, int y1, uint to, int dx0, int dy0, int dx1, int dy1)
    {
        if (!CanBlit) return;
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(x0, y0, x1, y1, dx0, dy0, dx1, dy1, ColorBufferBit, Linear);
        bindFramebuffer(ReadFramebuffer, 0);
        bindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>Hands what is drawn so far to the driver without waiting for it.</summary>
    public static unsafe void Flush()
    {
        if (flush != null) flush();
    }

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
