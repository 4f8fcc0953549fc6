using Emberkit.BoardDemo;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

// Usage: Emberkit.BoardDemo [SCREENSHOT.png] [--seconds S] [--frames N]
// Builds the burning board, lets the fire run S seconds of fixed frames without drawing, then
// draws N frames in a window and saves the last one.
string? screenshot = null;
var seconds = 4f;
var frames = 30;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else screenshot = args[i];
}

var world = new World();
World.Current = world;
Application.DataPath = Path.Combine(Path.GetTempPath(), "emberkit-board-demo");
Screen.SetSize(540, 960);
BoardFireScene.Build();
for (var t = 0f; t < seconds; t += 1f / 60f) world.Step(1f / 60f);
foreach (var system in ParticleSystems.Active) Console.WriteLine($"{system.Name}: {system.ParticleCount} live of {system.maxParticles}");

using var host = RaylibHost.TryOpen(world, new WindowOptions { Title = "Emberkit board", Size = (540, 960) }, out var error);
if (host is null)
{
    Console.Error.WriteLine(error);
    return 1;
}
var clock = System.Diagnostics.Stopwatch.StartNew();
host.Run(frames, screenshot);
Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalMilliseconds / frames:F1} ms each; last frame: build {host.Stats.InstanceBuildMilliseconds:F2} ms, submit {host.Stats.SubmitMilliseconds:F2} ms, {host.Stats.DrawCalls} draw calls, {host.Stats.Instances} instances, {host.Stats.Triangles} triangles");
return 0;
