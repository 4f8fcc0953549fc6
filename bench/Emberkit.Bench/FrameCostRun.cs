using System.Diagnostics;
using System.Globalization;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// What each part of a render benchmark's frame costs: the scene is set up as the benchmark sets it up, then, part by
/// part (the mesh renderers that share a mesh, the particle emitters that share a name, the interface), frames are stepped in pairs that
/// alternate between the whole frame and the frame without that part, and the medians of the two are compared. Both
/// halves of each comparison run in the same stretch of time, so the drift of a shared machine, which moves a whole
/// benchmark by a fifth from one run to the next, falls out of the difference. Only the second frame of a pair is
/// timed: a frame is shown while the next is made, so the first one after a change still pays for the frame before.
/// A part is left out by moving its objects to a layer the cameras do not draw, which leaves the game's own work
/// as it is.
/// </summary>
public static class FrameCostRun
{
    private const int HiddenLayer = 31;
    private const string InterfacePart = "interface";

    public static int Run(IReadOnlyCollection<string> filters, double secondsPerPart)
    {
        var benchmarks = BenchmarkCatalog.Matching<WindowRenderBenchmark>(filters);
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine("No render benchmark matches " + string.Join(", ", filters));
            return 1;
        }
        using var display = Emberkit.Engine.Raylib.RaylibHost.HoldDisplay();
        foreach (var benchmark in benchmarks)
        {
            try
            {
                benchmark.Setup();
            }
            catch (InvalidOperationException e)
            {
                Console.WriteLine($"{benchmark.Name,-40} skipped: {e.Message}");
                continue;
            }
            try
            {
                Measure(benchmark, secondsPerPart);
            }
            finally
            {
                // The pairs left parts out: the benchmark's own tally of draw calls and triangles would mislead.
                benchmark.ForgetTally();
                benchmark.Teardown();
            }
        }
        return 0;
    }

    private static void Measure(WindowRenderBenchmark benchmark, double secondsPerPart)
    {
        var graphics = World.Current.Graphics;
        var masks = graphics.Cameras.Select(c => (Camera: c, Mask: c.CullingMask)).ToList();
        foreach (var (camera, mask) in masks) camera.CullingMask = mask & ~(1 << HiddenLayer);
        Console.WriteLine($"{benchmark.Name}: what each part of the frame costs (median of alternate frame pairs, ms)");
        foreach (var (name, objects) in Parts(graphics))
        {
            var layers = objects.Select(o => o.Layer).ToArray();
            var (whole, without) = Alternate(benchmark, secondsPerPart, showWhole =>
            {
                for (var i = 0; i < objects.Count; i++) objects[i].Layer = showWhole ? layers[i] : HiddenLayer;
            });
            Report(name, objects.Count, whole, without);
        }
        if (benchmark.HasInterface)
        {
            var (withInterface, withoutInterface) = Alternate(benchmark, secondsPerPart, benchmark.ShowInterface);
            Report(InterfacePart, 1, withInterface, withoutInterface);
        }
        foreach (var (camera, mask) in masks) camera.CullingMask = mask;
    }

    private static void Report(string part, int objects, double whole, double without) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {part,-34} {whole - without,6:F2}   ({whole:F2} whole, {without:F2} without; {objects} objects)"));

    /// <summary>The frame's parts that can be left out: the objects of the mesh renderers of each mesh, and of the particle emitters of each name.</summary>
    private static IEnumerable<(string Name, List<SceneObject> Objects)> Parts(GraphicsState graphics)
    {
        var byName = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var renderer in graphics.Renderers)
        {
            if (renderer is not MeshRenderer { Mesh: { } mesh }) continue;
            var key = "mesh " + mesh.Name;
            if (!byName.TryGetValue(key, out var objects)) byName[key] = objects = [];
            objects.Add(renderer.SceneObject);
        }
        foreach (var system in ParticleSystems.Active)
        {
            var key = "particles " + system.SceneObject.Name;
            if (!byName.TryGetValue(key, out var objects)) byName[key] = objects = [];
            objects.Add(system.SceneObject);
        }
        foreach (var part in byName.OrderByDescending(p => p.Value.Count)) yield return (part.Key, part.Value);
    }

    /// <summary>Steps frame pairs for the given time, the whole frame and the frame without the part in turn; the median of each.</summary>
    private static (double Whole, double Without) Alternate(WindowRenderBenchmark benchmark, double seconds, Action<bool> showWhole)
    {
        var whole = new List<double>();
        var without = new List<double>();
        var clock = Stopwatch.StartNew();
        for (var pair = 0; clock.Elapsed.TotalSeconds < seconds || without.Count < 5; pair++)
        {
            var isWhole = pair % 2 == 0;
            showWhole(isWhole);
            benchmark.RunOnce();
            var start = Stopwatch.GetTimestamp();
            benchmark.RunOnce();
            (isWhole ? whole : without).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        showWhole(true);
        return (Median(whole), Median(without));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
