using Emberkit.App;
using Emberkit.Content;
using Emberkit.Demo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("Emberkit: " + error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
var world = new World();
World.Current = world;
// The data path belongs to the world, so it is set once the world is current.
if (options.DataDirectory is not null) Application.DataPath = options.DataDirectory;

if (options.Headless)
{
    var (w, h) = options.Size ?? (540, 960);
    Screen.SetSize(w, h);
    StartScene(options);
    var frames = options.Frames ?? 60;
    for (var i = 0; i < frames && !Application.QuitRequested; i++) world.Step(1f / 60f);
    Console.WriteLine($"Ran {frames} frames without a window.");
    return 0;
}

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
return 0;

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
