using System.Globalization;
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;
using Emberkit.SculptureDemo;

// Usage: Emberkit.SculptureDemo [SCREENSHOT.png] [--sculpture N] [--burnt R] [--turn DEGREES] [--distance D] [--frames N] [--uncapped]
// Shows one sculpture. With --burnt, a fire started on the figure's front has eaten R units around it.
// With --uncapped, frames follow each other without waiting for the display, so the time per frame is the renderer's.
string? screenshot = null;
int index = 0, frames = 30;
float burnt = 0f, turn = 0f, distance = 70f;
var uncapped = false;
for (var i = 0; i < args.Length; i++)
{
    string Next() => args[++i];
    switch (args[i])
    {
        case "--sculpture": index = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--burnt": burnt = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--turn": turn = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--distance": distance = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--uncapped": uncapped = true; break;
        default: screenshot = args[i]; break;
    }
}

var world = new World();
World.Current = world;
Application.DataPath = Path.Combine(Path.GetTempPath(), "emberkit-sculpture-demo-" + Environment.ProcessId);
Screen.SetSize(540, 960);
if (uncapped) QualitySettings.VSyncCount = 0;
var sculpture = SculptureStage.Build(index, distance);
sculpture.Transform.Rotation = Rotations.AngleAxis(turn, Vector3.UnitY) * sculpture.Transform.Rotation;
if (burnt > 0f)
{
    // A hit on the side that faces the camera, a little above the middle.
    sculpture.StartBurning(sculpture.Transform.Position + new Vector3(0f, 3f, -6f));
    sculpture.BurningPoints[0].spreadRadius = burnt;
}
for (var f = 0; f < 90; f++)
{
    world.Step(1f / 60f);
    if (burnt > 0f) sculpture.BurningPoints[0].spreadRadius = burnt;
}

using var host = RaylibHost.TryOpen(world, new WindowOptions { Title = "Emberkit sculpture", Size = (540, 960) }, out var error);
if (host is null)
{
    Console.Error.WriteLine(error);
    return 1;
}
var clock = System.Diagnostics.Stopwatch.StartNew();
host.Run(frames, screenshot);
Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalMilliseconds / frames:F1} ms each; last frame: {host.Stats.DrawCalls} draw calls, {host.Stats.Triangles} triangles; bounds {sculpture.Bounds.Size}, burnt {sculpture.BurnAmount:F2}");
return 0;
