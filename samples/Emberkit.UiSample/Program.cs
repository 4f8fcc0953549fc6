/*
 * Reads the options, opens a window on a fresh world, builds the sample screen and runs a set
 * number of frames. The screen is built after the host and its canvas overlay exist, and a
 * callback passed to Run opens the settings dialog once. The exit code is 1 if no window could be
 * opened.
 */
using Emberkit.Engine;
using Emberkit.Engine.Raylib;
using Emberkit.UiSample;

// A window showing a sample screen of the game's interface; with --screenshot it saves the last frame.
// The settings dialog opens by itself at frame --open-settings-at (30; -1 never), or from its button.
var frames = 150;
var openAt = 30;
string? screenshot = null;
(int, int)? size = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a following argument, so an option at the very end without its value
        // matches no case and is ignored.
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--open-settings-at" when i + 1 < args.Length:
            openAt = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = args[++i];
            break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            size = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            break;
    }
}

var world = new World();
World.Current = world;
Application.DataPath = Path.Combine(Path.GetTempPath(), "emberkit-ui-sample");
using var host = RaylibHost.TryOpen(world, new WindowOptions { Size = size ?? (540, 960), Title = "Emberkit interface sample" }, out var error);
if (host is null)
{
    Console.Error.WriteLine(error);
    return 1;
}
// Declared after host, so it is disposed before the host it was built on.
using var overlay = new CanvasOverlay(host);
host.AddOverlay(overlay);
SampleScreen.Build();
var opened = false;
host.Run(frames, screenshot, () =>
{
    // The opened flag keeps this to one dialog, since the frame count stays past openAt
    // afterwards.
    if (opened || openAt < 0 || host.FramesDrawn < openAt) return;
    opened = true;
    SampleScreen.OpenSettings();
});
return 0;
