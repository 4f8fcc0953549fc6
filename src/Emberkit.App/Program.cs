using Emberkit.App;
using Emberkit.Content;
using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;
using Emberkit.Managers;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("Emberkit: " + error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.HelpText(LogFileLocation.Resolve(options.DataDirectory)));
    return 0;
}
if (options.DataDirectory is not null && DataDirectoryCheck.Problem(options.DataDirectory) is { } badDirectory)
{
    Console.Error.WriteLine($"Emberkit: --data-dir {options.DataDirectory} cannot hold the game's files: {badDirectory}");
    return 2;
}

var world = new World();
World.Current = world;
using var logFile = OpenLogFile(LogFileLocation.Resolve(options.DataDirectory));
if (logFile is not null) Log.AddSink(logFile);
// The data path belongs to the world, so it is set once the world is current.
string? unsavedDirectory = null;
if (options.DataDirectory is not null) Application.DataPath = options.DataDirectory;
else if (DefaultDirectoryProblem() is { } problem)
{
    // Without a usable default directory the game is still playable: nothing is kept, and the player is told.
    unsavedDirectory = Path.Combine(Path.GetTempPath(), "emberkit-unsaved-" + Environment.ProcessId);
    Application.DataPath = unsavedDirectory;
    SaveDataManager.PlayWithoutSaving();
    Log.Warning("The data directory cannot be used (" + problem + "); the game plays on without saving.");
}
SaveDataManager.WriteInBackground = true;

int exitCode;
if (options.Headless)
{
    var (w, h) = options.Size ?? (540, 960);
    Screen.SetSize(w, h);
    StartScene(options);
    var frames = options.Frames ?? 60;
    for (var i = 0; i < frames && !Application.QuitRequested; i++) world.Step(1f / 60f);
    Console.WriteLine($"Ran {frames} frames without a window.");
    exitCode = FinishSaves();
}
else
{
    exitCode = RunWindow();
}
// The world's native state (the physics library's buffers) goes with it.
world.Dispose();
if (unsavedDirectory is not null) TryDelete(unsavedDirectory);
return exitCode;

int RunWindow()
{
    using var host = RaylibHost.TryOpen(world, new WindowOptions { Size = options.Size, PlacementDirectory = Application.DataPath, FeedInput = !options.Autoplay }, out error);
    if (host is null)
    {
        Console.Error.WriteLine("Emberkit: " + error);
        return 1;
    }
    using var audio = RaylibAudio.TryOpen(world);
    using var canvases = new CanvasOverlay(host);
    host.AddOverlay(canvases);
    StartScene(options);
    if (options.DemoSticks is { } demoSticks) host.AddOverlay(new DemoCaption(demoSticks));
    var report = new FrameReport();
    host.Run(options.Frames, options.Screenshot, () => report.AfterFrame(host.Stats));
    Console.WriteLine(report.Summary());
    if (options.Screenshot is not null && File.Exists(options.Screenshot)) Console.WriteLine("Screenshot saved to " + Path.GetFullPath(options.Screenshot));
    return FinishSaves();
}

// Whatever ended the run (the frame count, the game quitting, the window closed), the saves still on their
// way to disk are written, and the failed ones tried once more; progress that cannot be kept fails the run.
int FinishSaves()
{
    if (SaveDataManager.FlushPendingWrites()) return 0;
    Console.Error.WriteLine($"Emberkit: progress could not be saved in {Application.DataPath}; the log {logFile?.Path ?? "on the console"} says why.");
    return 3;
}

// The game starts with its loading scene; the demo paints the game's first drawing with N sticks and lights it.
void StartScene(AppOptions chosen)
{
    if (chosen.DemoSticks is { } sticks)
    {
        GameBoardDemo.Start(sticks);
        return;
    }
    GameContent.Register(world.Scenes);
    world.Scenes.Load(GameContent.LoadingSceneIndex);
    if (chosen.Autoplay) GameContent.AddAutoplayBot();
}

static string? DefaultDirectoryProblem()
{
    try
    {
        _ = Application.DataPath;
        return null;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return e.Message;
    }
}

static FileLogSink? OpenLogFile(string path)
{
    try
    {
        return new FileLogSink(path, LogRotation.MaxFileBytes, LogRotation.KeptFiles);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(PrintableText.Escape("Emberkit: the log file " + path + " cannot be written (" + e.Message + "); the log goes to the console only."));
        return null;
    }
}

static void TryDelete(string directory)
{
    try
    {
        Directory.Delete(directory, recursive: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // A directory of throwaway files in the temporary folder; the system clears it in time.
    }
}
