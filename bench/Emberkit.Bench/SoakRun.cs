using System.Diagnostics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// Boots the real game headless and lets the autoplay bot play a number of levels, reporting per
/// level the live scene objects, the pool and the managed heap, and per kind of frame the CPU time
/// and the bytes allocated, with how many of those frames allocated at all. Growth of objects or memory
/// from level to level would show a leak.
/// </summary>
public static class SoakRun
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Frames after which a level counts as stuck: twenty minutes of play at 60 frames per second.</summary>
    private const int StuckFrames = 72_000;

    /// <summary>One cycle of the four modes: its frames compile code and fill caches for the first time, so a long run leaves them out of the frame costs.</summary>
    private const int FirstCycleLevels = 4;

    public static int Run(int levels)
    {
        var world = new World();
        World.Current = world;
        Application.DataPath = Path.Combine(Path.GetTempPath(), "emberkit-soak-" + Environment.ProcessId);
        foreach (var f in Directory.GetFiles(Application.DataPath)) File.Delete(f);
        Log.SetSinks(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        Screen.SetSize(540, 960);
        GameContent.Register(world.Scenes);
        world.Scenes.Load(GameContent.LoadingSceneIndex);
        var bot = GameContent.AddAutoplayBot();

        var phases = new Dictionary<string, (double Ms, long Bytes, int Frames, int Allocating)>();
        var costsFrom = levels > 2 * FirstCycleLevels ? FirstCycleLevels : 0;
        var lastCompleted = 0;
        var frames = 0;
        var levelStart = 0;
        var wall = Stopwatch.StartNew();
        Console.WriteLine("level  mode              objects  pooled  lent  heap MB");
        while (bot.LevelsCompleted < levels && frames < levels * 20_000)
        {
            var phase = Phase();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (phase is not null && lastCompleted >= costsFrom)
            {
                var (m, b, n, a) = phases.GetValueOrDefault(phase);
                phases[phase] = (m + ms, b + bytes, n + 1, a + (bytes > 0 ? 1 : 0));
            }
            if (bot.LevelsCompleted == lastCompleted)
            {
                if (frames - levelStart < StuckFrames) continue;
                var game = ManagersHandler.Get<GameManager>();
                Console.WriteLine($"level {lastCompleted + 1} is stuck after {frames - levelStart} frames: {game?.GameMode} in state {game?.State} at progress {game?.GameModeInstance?.Progress:F3}");
                break;
            }
            levelStart = frames;
            lastCompleted = bot.LevelsCompleted;
            var pool = ManagersHandler.Get<MatchsticksPoolManager>();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            Console.WriteLine($"{lastCompleted,5}  {ManagersHandler.Get<GameManager>()?.GameMode,-16}  {CountObjects(world),7}  {Pooled(pool),6}  {pool?.DequedCount ?? 0,4}  {heap,7:F1}");
        }
        Console.WriteLine($"{frames} frames in {wall.Elapsed.TotalSeconds:F1} s; frame costs from level {costsFrom + 1} on:");
        foreach (var (phase, (ms, bytes, n, allocating)) in phases.OrderBy(p => p.Key))
        {
            Console.WriteLine($"{phase,-28} {n,7} frames  {ms / n,8:F3} ms/frame  {(double)bytes / n,10:F1} B/frame  {allocating,6} frames allocated");
        }
        return bot.LevelsCompleted >= levels ? 0 : 1;
    }

    /// <summary>Which kind of frame is about to run: painting, burning, slicing, sorting; nothing for the frames between.</summary>
    private static string? Phase()
    {
        var game = ManagersHandler.Get<GameManager>();
        if (!EngineObject.IsLive(game)) return null;
        return (game.State, game.GameModeInstance) switch
        {
            (GameManager.GameState.Playing, DrawWithMatches { ActiveGrid.PlacedSticksCount: > 0 }) => "drawing: painting",
            (GameManager.GameState.EndLevel, DrawWithMatches { ActiveGrid.IsBurning: true }) => "drawing: fire spreading",
            (GameManager.GameState.EndLevel, DrawWithMatches) => "drawing: level end",
            (GameManager.GameState.Playing, SliceMatches) => "slice: slicing",
            (GameManager.GameState.Playing, SortMatches) => "sort: sorting",
            (GameManager.GameState.Playing, Burn3dObject { ActiveSculpture.IsBurning: true }) => "burn: burning",
            _ => null,
        };
    }

    private static int Pooled(MatchsticksPoolManager? pool) =>
        pool is null ? 0 : pool.templates.Sum(t => pool.IdleCount(t.GetType()));

    private static int CountObjects(World world) =>
        world.Scenes.ActiveScene.RootObjects.Sum(Count) + world.Scenes.PersistentScene.RootObjects.Sum(Count);

    private static int Count(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Transform.Children) n += Count(child.SceneObject);
        return n;
    }
}
