using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// One frame of a level of the given mode in the real game, played by the autoplay bot, in a window of
/// the given size with the interface over it (run under xvfb-run), vertical sync off and no frame-rate
/// cap; the bot is a few seconds into the level when the frames are timed. Prints the draw calls,
/// triangles and instance-data time per frame when it ends.
/// </summary>
public abstract class ModeRenderBenchmark(GameModeBase.Mode mode, string moment, int width, int height) : WindowRenderBenchmark
{
    public override string Name => $"render {ModeName} {width}x{height} {moment}";

    private string ModeName => mode switch
    {
        GameModeBase.Mode.SliceMatches => "slice",
        GameModeBase.Mode.SortMatches => "sort",
        GameModeBase.Mode.Burn3dObject => "burn",
        _ => "draw",
    };

    public override void Setup()
    {
        var host = OpenWindow(width, height, withInterface: true);
        var world = host.World;
        GameContent.Register(world.Scenes);
        world.Scenes.Load(GameContent.LoadingSceneIndex);
        GameManager? game = null;
        for (var i = 0; i < 3000 && game is not { IsPlaying: true }; i++)
        {
            host.StepFrame();
            game = ManagersHandler.Get<GameManager>();
        }
        if (game is not { IsPlaying: true }) throw new InvalidOperationException("the game did not start playing");
        // Moves on as after a won level, to the mode's place in the cycle.
        var place = game.gameModesOrder.IndexOf(mode);
        if (place < 0) throw new InvalidOperationException($"this build has no {ModeName} level");
        game.PlayerPrefsManager.Wins = place;
        game.NextLevel();
        for (var i = 0; i < 600 && !game.IsPlaying; i++) host.StepFrame();
        if (game.GameMode != mode || !EngineObject.IsLive(game.GameModeInstance)) throw new InvalidOperationException($"this build has no {ModeName} level");
        // Timed as fast as it goes, not held at the game's target.
        Application.TargetFrameRate = -1;
        QualitySettings.VSyncCount = 0;
        GameContent.AddAutoplayBot();
        // A few seconds of play, so the bot is in the thick of the level.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 3) host.StepFrame();
        StartMeasuring();
    }
}
