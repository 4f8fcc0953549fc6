using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Checks that a window with an OpenGL 3.3 context can be had before raylib tries: raylib's window
/// layer (GLFW on X11) crashes the process when it cannot reach the display or create the context,
/// instead of reporting it. On Linux this asks the X server directly for a 3.3 core context, and
/// keeps its connection open until the window is up: an X server that loses its last client resets,
/// and a window opened during the reset would fail (and crash) again. The probe's context also names
/// the renderer, so the window can be asked for the right multisampling the first time.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const uint GlRenderer = 0x1F01;

    [ThreadStatic]
    private static int xErrors;

    /// <summary>
    /// Null when a window can be opened, else why not; on success <paramref name="keepAlive"/> holds the
    /// probe's connection, to be disposed once the window is open, and <paramref name="renderer"/> names
    /// the OpenGL renderer (empty where the probe cannot tell).
    /// </summary>
    public static string? Problem(out IDisposable? keepAlive, out string renderer)
    {
        keepAlive = null;
        renderer = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Run on a desktop, under xvfb-run, or with --headless."
                : "No X display: DISPLAY is not set (the window needs X11 or XWayland). Run under XWayland, xvfb-run, or with --headless.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "No display: the X11 client library (libX11.so.6) is not installed.";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "No OpenGL: the OpenGL library (libGL.so.1) is not installed; the game needs OpenGL 3.3.";
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0) return $"No display: the X display '{display}' cannot be reached. Run on a desktop, under xvfb-run, or with --headless.";
        if (!CanCreateCore33(x11, gl, connection, out renderer))
        {
            close(connection);
            return "The graphics driver offers no OpenGL 3.3 core context; the game needs it.";
        }
        keepAlive = new Connection(connection, close);
        return null;
    }

    /// <summary>An open connection to the X display, or null without one: while it is held the server does not reset between windows.</summary>
    public static IDisposable? Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        return connection == 0 ? null : new Connection(connection, close);
    }

    private sealed class Connection(nint display, delegate* unmanaged<nint, int> close) : IDisposable
    {
        private nint display = display;

        public void Dispose()
        {
            if (display == 0) return;
            close(display);
            display = 0;
        }
    }

    private static bool CanCreateCore33(nint x11, nint gl, nint connection, out string renderer)
    {
        renderer = string.Empty;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyExport))
        {
            return false;
        }
        var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
        var getProc = (delegate* unmanaged<byte*, nint>)procExport;
        var destroy = (delegate* unmanaged<nint, nint, void>)destroyExport;
        var name = "glXCreateContextAttribsARB\0"u8;
        nint createExport;
        fixed (byte* n = name) createExport = getProc(n);
        if (createExport == 0) return false;
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createExport;

        var previous = setHandler(&OnXError);
        try
        {
            xErrors = 0;
            int* fbAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, 0 };
            var count = 0;
            var configs = choose(connection, defaultScreen(connection), fbAttributes, &count);
            if (configs == null || count == 0) return false;
            int* contextAttributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            var context = create(connection, configs[0], 0, 1, contextAttributes);
            sync(connection, 0);
            free((nint)configs);
            if (context == 0 || xErrors > 0)
            {
                if (context != 0) destroy(connection, context);
                return false;
            }
            renderer = RendererOf(gl, connection, context, sync);
            destroy(connection, context);
            return true;
        }
        finally
        {
            setHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    /// <summary>
    /// The GL_RENDERER of a 3.3 context, made current for the moment without a drawable (which a 3.0 or later
    /// context allows); empty when that is refused.
    /// </summary>
    private static string RendererOf(nint gl, nint connection, nint context, delegate* unmanaged<nint, int, int> sync)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXMakeContextCurrent", out var makeExport) || !NativeLibrary.TryGetExport(gl, "glGetString", out var stringExport))
        {
            return string.Empty;
        }
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)makeExport;
        var getString = (delegate* unmanaged<uint, byte*>)stringExport;
        var made = makeCurrent(connection, 0, 0, context) != 0;
        sync(connection, 0);
        try
        {
            var text = made && xErrors == 0 ? getString(GlRenderer) : null;
            return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }
        finally
        {
            if (made) makeCurrent(connection, 0, 0, 0);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint errorEvent)
    {
        xErrors++;
        return 0;
    }
}
