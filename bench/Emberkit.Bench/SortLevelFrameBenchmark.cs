using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game in a sort level (the third level), the autoplay bot picking, carrying and
/// dropping sticks with the mouse: game and physics work per frame, and the bytes it allocates. Sorted
/// sticks get a foreign tip again before the last one is sorted, so the level plays on without an end.
/// </summary>
public sealed class SortLevelFrameBenchmark : IBenchmark
{
    private HeadlessHost? host;
    private string? dataDir;
    private SortMatches? sort;
    private int frames;
    private int picks;
    private PickableMatchstick? held;

    public string Name => "sort: one level frame";

    public string Unit => "frame";

    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost();
        Application.DataPath = dataDir;
        host.World.RethrowExceptions = false;
        new PlayerPrefsManager { Wins = 2 }.Save();
        GameContent.Register(host.World.Scenes);
        host.World.Scenes.Load(GameContent.LoadingSceneIndex);
        if (!host.RunUntil(() => ManagersHandler.Get<GameManager>() is { IsPlaying: true }, 3000)) throw new InvalidOperationException("the game did not start");
        sort = ManagersHandler.Get<GameManager>()!.GameModeInstance as SortMatches ?? throw new InvalidOperationException("the third level is not a sort level");
        new SceneObject("Bot").AddComponent<AutoplayBot>();
        // Past the first picks and drops, so every pool and cache the level uses is warm.
        for (var i = 0; i < 600; i++) RunOnce();
        frames = 0;
        picks = 0;
    }

    public void RunOnce()
    {
        host!.Step();
        frames++;
        var now = sort!.Controller?.pickedMatchstick;
        if (now is not null && now != held) picks++;
        held = now;
        if (sort.UnsortedMatchesCount <= 1) Unsort();
    }

    private void Unsort()
    {
        foreach (var box in sort!.boxes)
        {
            foreach (var stick in box.ownedMatchsticks!)
            {
                if (!stick.IsInTheRightBox || stick.Owner == box) continue;
                stick.SetTipColor(box.Color);
            }
        }
    }

    public void Teardown()
    {
        Console.WriteLine($"  {picks} picks in {frames} frames; state {ManagersHandler.Get<GameManager>()?.State}");
        host = null;
        if (dataDir is not null && Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }
}
