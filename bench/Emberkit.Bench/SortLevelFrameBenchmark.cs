using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game in a sort level (the third level), the autoplay bot picking, carrying and
/// dropping sticks with the mouse: game and physics work per frame, and the bytes it allocates. Sorted
/// sticks get a foreign tip again before the last one is sorted, so the level plays on without an end;
/// the closing line says how many sticks the bot picked and whether the level was still being played.
/// </summary>
public sealed class SortLevelFrameBenchmark : IBenchmark
{
    private HeadlessGame? game;
    private HeadlessHost? host;
    private SortMatches? sort;
    private int frames;
    private int picks;
    private PickableMatchstick? held;

    public string Name => "sort: one level frame";

    public string Unit => "frame";

    public void Setup()
    {
        game = new HeadlessGame(wins: 2, rethrowExceptions: false);
        host = game.Host;
        sort = game.Game.GameModeInstance as SortMatches ?? throw new InvalidOperationException("the third level is not a sort level");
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

    /// <summary>Gives every sorted stick but the held one the colour of the next box, wherever it lies, so there is always a stick to carry.</summary>
    private void Unsort()
    {
        var boxes = sort!.boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            foreach (var stick in boxes[i].ownedMatchsticks!)
            {
                if (!stick.IsInTheRightBox || stick.IsPicked || stick.Owner is not { } owner) continue;
                stick.SetTipColor(boxes[(boxes.IndexOf(owner) + 1) % boxes.Count].Color);
            }
        }
    }

    public void Teardown()
    {
        Console.WriteLine($"  {picks} picks in {frames} frames; state {ManagersHandler.Get<GameManager>()?.State}, {(ManagersHandler.Get<GameManager>()?.GameModeInstance == sort ? "still the sort level" : "the sort level ended")}");
        host = null;
        game?.Dispose();
        game = null;
    }
}
