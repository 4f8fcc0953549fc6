using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// The desktop window: opens it (resizable, vertical sync, the game's portrait view letterboxed
/// inside), drives the world's frame loop with real time, feeds the input, draws the world and the
/// overlays, toggles full screen on F11 and Alt+Enter, saves screenshots and remembers the
/// window's placement.
/// </summary>
public sealed class RaylibHost : IFrameStep, IDisposable
{
    private readonly List<IOverlayDrawer> overlays = [];
    private readonly InputBridge input = new();
    private readonly WindowOptions options;
    private readonly OverlayCanvas canvas;
    private readonly SideFill sideFill = new();
    private Rect windowView;
    private Rect framebufferView;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double lastFrameTime;
    private int appliedFrameRate = int.MinValue;
    private bool appliedVSync = true;
    private bool disposed;
    // The last frame, drawn and handed to the driver, waits to be shown until the next frame's rendering moment.
    private bool presentPending;
    private int windowFrameBegun = -1;

    private RaylibHost(World world, WindowOptions options, FontProvider fonts)
    {
        World = world;
        this.options = options;
        Fonts = fonts;
        canvas = new OverlayCanvas(fonts);
        world.Rendering = this;
        world.Graphics.Device = new RaylibRenderDevice(world, Renderer);
    }

    public World World { get; }

    public SceneRenderer Renderer { get; } = new();

    public RenderStats Stats => Renderer.Stats;

    public FontProvider Fonts { get; }

    /// <summary>Frames drawn since the window opened.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>
    /// Opens the window for <paramref name="world"/>. On a machine without a display or without
    /// OpenGL 3.3 it returns null and says why in <paramref name="error"/>.
    /// </summary>
    public static RaylibHost? TryOpen(World world, WindowOptions options, out string error)
    {
        var problem = DisplayProbe.Problem(out var probeConnection, out var probedRenderer);
        if (problem is not null)
        {
            error = problem;
            return null;
        }
        using var keepDisplay = probeConnection;
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            var remembered = options.Size is null && options.PlacementDirectory is not null ? WindowPlacement.Load(options.PlacementDirectory) : null;
            var (w, h) = options.Size ?? (remembered is not null ? (remembered.Width, remembered.Height) : (540, 960));
            var antialiasing = OpensMultisampled(options.Antialiasing, probedRenderer);
            if (!OpenWindow(w, h, options.Title, antialiasing))
            {
                error = "The window could not be opened: the display refused it or offers no OpenGL 3.3 context.";
                return null;
            }
            // Where the probe could not name the renderer, the window's own context tells, at the price of a second window.
            if (antialiasing && !Multisamples(TierOf(GlNative.RendererName(), Rlgl.GetVersion())))
            {
                RL.CloseWindow();
                if (!OpenWindow(w, h, options.Title, antialiasing: false))
                {
                    error = "The window could not be opened again without multisampling.";
                    return null;
                }
            }
            if (Rlgl.GetVersion() < GlVersion.OpenGl33)
            {
                RL.CloseWindow();
                error = "The graphics driver offers no OpenGL 3.3; the game needs it.";
                return null;
            }
            if (remembered is not null) RL.SetWindowPosition(remembered.X, remembered.Y);
            else if (options.Size is null) FitToMonitor(options.ViewAspect);
            RL.SetExitKey(KeyboardKey.Null);
            InteropStubs.PrepareInBackground();
            world.State<DeviceContext>().Renew();
            GraphicsSettings.ActiveTier = TierOf(GlNative.RendererName(), Rlgl.GetVersion());
            error = string.Empty;
            return new RaylibHost(world, options, FontProvider.Load());
        }
        catch (DllNotFoundException e)
        {
            error = "The native raylib library could not be loaded: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Holds a connection to the display for a run that opens several windows one after another, so an
    /// X server that resets when its last client leaves (Xvfb's default) stays up between them; null without one.
    /// </summary>
    public static IDisposable? HoldDisplay() => DisplayProbe.Hold();

    public void AddOverlay(IOverlayDrawer drawer)
    {
        overlays.Add(drawer);
        overlays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveOverlay(IOverlayDrawer drawer) => overlays.Remove(drawer);

    /// <summary>
    /// Runs frames until the window is closed, the application asks to quit or <paramref name="maxFrames"/>
    /// frames have been drawn; then saves the last frame to <paramref name="screenshotPath"/> if one is given.
    /// </summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null, Action? afterFrame = null)
    {
        var saved = false;
        while (!RL.WindowShouldClose() && !Application.QuitRequested)
        {
            var lastFrame = maxFrames is { } m && FramesDrawn + 1 >= m;
            StepFrame(lastFrame ? screenshotPath : null);
            saved |= lastFrame && screenshotPath is not null;
            afterFrame?.Invoke();
            if (lastFrame) break;
        }
        // Closed by the user or the game: draw one more frame so the screenshot shows the last state.
        if (screenshotPath is not null && !saved) StepFrame(screenshotPath);
    }

    /// <summary>Runs and draws one frame with the real time since the previous one; saves it to <paramref name="screenshotPath"/> if given.</summary>
    public void StepFrame(string? screenshotPath = null)
    {
        HandleKeys();
        UpdateView();
        ApplyFrameRate();
        Application.NotifyFocus(RL.IsWindowFocused());
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        if (options.FeedInput) input.Feed(World.Input, windowView);
        Stats.WindowPathAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var now = frameClock.Elapsed.TotalSeconds;
        var dt = FramesDrawn == 0 ? 0f : (float)(now - lastFrameTime);
        lastFrameTime = now;

        RL.BeginDrawing();
        World.Step(dt);
        // A frame whose world did not reach its rendering moment still shows the last one, and is drawn over it.
        BeginWindowFrame();
        sideFill.Draw(windowView, framebufferView);
        FramesDrawn++;
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreenshot(screenshotPath);
        }
        EndWindowFrame(dt);
    }

    /// <summary>
    /// Ends the frame. While frames keep up with a frame-rate cap, as raylib does: shown now, then the wait for the
    /// cap. Uncapped, or when the last frame took a quarter longer than the cap allows, the frame is handed to the
    /// driver and shown at the next frame's rendering moment, so that a driver which draws on the CPU (a software
    /// rasteriser's threads) fills its pixels while the game updates the next frame, as a graphics card would, instead
    /// of holding the game up until it has.
    /// </summary>
    private void EndWindowFrame(float lastFrameSeconds)
    {
        if (ShowsFrameAtOnce(Application.TargetFrameRate, lastFrameSeconds))
        {
            RL.EndDrawing();
            return;
        }
        SceneRenderer.HandOver();
        presentPending = true;
        RL.PollInputEvents();
    }

    /// <summary>Whether a frame is shown as soon as it is drawn: with a frame-rate cap (above 0) the last frame kept up with.</summary>
    public static bool ShowsFrameAtOnce(int frameRateCap, float lastFrameSeconds) =>
        frameRateCap > 0 && lastFrameSeconds <= 1.25f / frameRateCap;

    /// <summary>
    /// Begins the window's part of the frame being drawn, once: shows the frame left waiting, if any, and clears the
    /// window around the game view.
    /// </summary>
    private void BeginWindowFrame()
    {
        if (windowFrameBegun == FramesDrawn) return;
        windowFrameBegun = FramesDrawn;
        if (presentPending)
        {
            presentPending = false;
            RL.SwapScreenBuffer();
        }
        if (!FillsWindow(framebufferView)) RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>The rendering moment of the frame: the cameras, the immediate quads, then the overlays.</summary>
    public void Run(World world)
    {
        BeginWindowFrame();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Renderer.Render(world, framebufferView);
        if (overlays.Count > 0)
        {
            canvas.Begin(windowView);
            for (var i = 0; i < overlays.Count; i++) overlays[i].Draw(canvas);
            canvas.End();
        }
        Stats.WindowPathAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>Saves the game view of the frame being drawn as a PNG file; false (and a warning) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var image = RL.LoadImageFromScreen();
        var scaleX = image.Width / (float)Math.Max(1, RL.GetScreenWidth());
        var scaleY = image.Height / (float)Math.Max(1, RL.GetScreenHeight());
        RL.ImageCrop(ref image, new Rectangle(windowView.X * scaleX, windowView.Y * scaleY, windowView.Width * scaleX, windowView.Height * scaleY));
        var ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!ok) Log.Warning("The screenshot could not be written to " + full);
        return ok;
    }

    /// <summary>Software renderers are the lowest tier, OpenGL 4.3 devices the highest, the rest the middle one.</summary>
    public static GraphicsTier TierOf(string renderer, GlVersion version)
    {
        var software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase);
        if (software) return GraphicsTier.Tier1;
        return version >= GlVersion.OpenGl43 ? GraphicsTier.Tier3 : GraphicsTier.Tier2;
    }

    /// <summary>
    /// Whether the first window asks for multisampling, given whether antialiasing is wanted and the renderer the
    /// display probe named (empty when it could not tell, and the window's own context decides afterwards).
    /// Multisampling multiplies a software renderer's pixel work; its tier smooths edges in the shaders instead.
    /// The choice is made before the window: raylib keeps a window's configuration flags for every later window
    /// of the process, so a multisampled window closed and opened again plain would stay multisampled.
    /// </summary>
    public static bool OpensMultisampled(bool antialiasing, string probedRenderer) =>
        antialiasing && (probedRenderer.Length == 0 || Multisamples(TierOf(probedRenderer, GlVersion.OpenGl33)));

    /// <summary>Whether a tier's window draws with 4× multisampling: every tier above the software renderers'.</summary>
    public static bool Multisamples(GraphicsTier tier) => tier != GraphicsTier.Tier1;

    private static bool OpenWindow(int width, int height, string title, bool antialiasing)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (antialiasing) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, title);
        return RL.IsWindowReady();
    }

    private static void FitToMonitor(float aspect)
    {
        var monitor = RL.GetCurrentMonitor();
        var height = (int)(RL.GetMonitorHeight(monitor) * 0.85f);
        if (height <= 0 || height >= 960) return;
        RL.SetWindowSize((int)(height * aspect), height);
    }

    private static void HandleKeys()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) RL.ToggleBorderlessWindowed();
    }

    private void UpdateView()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        int fw = RL.GetRenderWidth(), fh = RL.GetRenderHeight();
        windowView = Letterbox(w, h, options.ViewAspect);
        var fb = Letterbox(fw, fh, options.ViewAspect);
        framebufferView = new Rect(fb.X, fh - fb.Y - fb.Height, fb.Width, fb.Height);
        var gw = (int)windowView.Width;
        var gh = (int)windowView.Height;
        if (gw != Screen.Width || gh != Screen.Height) Screen.SetSize(gw, gh);
    }

    private static bool FillsWindow(Rect view) =>
        view.X <= 0f && view.Y <= 0f && view.Width >= RL.GetRenderWidth() && view.Height >= RL.GetRenderHeight();

    /// <summary>The largest rectangle of the given aspect centred in a w × h area (origin top left).</summary>
    public static Rect Letterbox(int w, int h, float aspect)
    {
        if (w <= 0 || h <= 0) return new Rect(0, 0, 1, 1);
        if (w / (float)h > aspect)
        {
            var gw = Math.Max(1, (int)MathF.Round(h * aspect));
            return new Rect((w - gw) / 2, 0, gw, h);
        }
        var gh = Math.Max(1, (int)MathF.Round(w / aspect));
        return new Rect(0, (h - gh) / 2, w, gh);
    }

    private void ApplyFrameRate()
    {
        var vsync = QualitySettings.VSyncCount > 0;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var target = Application.TargetFrameRate;
        if (target == appliedFrameRate) return;
        appliedFrameRate = target;
        RL.SetTargetFPS(target > 0 ? target : 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (options.PlacementDirectory is not null && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode) && !RL.IsWindowFullscreen())
        {
            var p = RL.GetWindowPosition();
            new WindowPlacement((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight()).Save(options.PlacementDirectory);
        }
        if (ReferenceEquals(World.Rendering, this)) World.Rendering = null;
        World.Graphics.Device = new HeadlessRenderDevice();
        Renderer.Dispose();
        sideFill.Dispose();
        Fonts.Dispose();
        RL.CloseWindow();
    }
}
