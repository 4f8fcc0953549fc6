using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

/// <summary>A drawing level played through the mouse, from the first stroke to the fire and on to the next level.</summary>
public class DrawingLevelTests
{
    [Fact]
    public void A_drawing_level_is_painted_won_saved_lit_burnt_and_continued()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var host = boot.Host;
        var icons = ManagersHandler.Get<IconsManager>()!;
        var drawing = Assert.IsType<DrawWithMatches>(game.GameModeInstance);
        var grid = drawing.ActiveGrid!;
        var firstIcon = icons.PreviewItemName;
        Assert.Equal(0, game.PlayerPrefsManager.Wins);

        var bot = new SceneObject("Bot").AddComponent<AutoplayBot>();

        // Painting: the bot picks each picture colour and strokes its regions; lifting the finger on an accurate drawing wins.
        Assert.True(host.RunUntil(() => grid.PlacedSticksCount > 0, 600), "no stick was placed");
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.EndLevel, 30_000), $"the level was not won (progress {drawing.Progress:F3})");
        Assert.True(drawing.Progress > 0.985f, $"won at progress {drawing.Progress:F3}");
        Assert.Equal(1, game.PlayerPrefsManager.Wins);
        Assert.Equal(firstIcon, icons.SelectedItemName);
        Assert.Equal(PurchaseState.Purchased, icons.PreviewItem!.CurrentState);
        host.Step(2);
        var accuracy = host.Scene.RootObjects.Select(r => r.GetComponentInChildren<Client.UI.LevelEndMenu_DrawWithMatches>()).First(m => m is not null)!;
        Assert.Equal("Accuracy 100%", accuracy.accuracyLabel!.Value);

        // The progress file holds the win: a fresh record loads it back.
        Assert.True(File.Exists(Path.Combine(boot.DataDirectory, "player-prefs.bin")));
        var reread = new PlayerPrefsManager();
        reread.Load();
        Assert.Equal(1, reread.Wins);
        Assert.True(File.Exists(Path.Combine(boot.DataDirectory, "icons-collection.bin")));

        // Lighting: the tap sends the lighter over the closest stick; its clip lights the board and the ring spreads outward.
        Assert.True(host.RunUntil(() => grid.IsBurning, 600), "the drawing was not lit");
        var lighter = drawing.SceneObject.GetComponentInChildren<LighterController>()!;
        Assert.False(lighter.AllowBurn, "a second tap could light the drawing again");
        var origin = lighter.transform.Position;
        var radii = new List<float>();
        var flamesSeen = 0;
        var dimmest = 0f;
        while (grid.IsBurning && radii.Count < 3000)
        {
            host.Step();
            flamesSeen = Math.Max(flamesSeen, grid.flame!.ParticleCount);
            dimmest = MathF.Min(dimmest, Shader.GetGlobalFloat("_ExposureCompensation"));
            radii.Add(FarthestBurning(grid, origin));
        }
        Assert.False(grid.IsBurning, "the fire never finished spreading");
        Assert.True(grid.BurntMatchesCount >= grid.PlacedSticksCount, "not every stick was reached by the fire");
        var firstReach = radii.Find(r => r > 0f);
        Assert.True(firstReach > 0f && radii[^1] > firstReach * 3f, $"the fire did not spread outward ({firstReach:F1} to {radii[^1]:F1})");
        Assert.True(radii.Zip(radii.Skip(1)).All(p => p.Second >= p.First), "the lit area shrank");
        Assert.True(flamesSeen > 0, "no flame was emitted");
        Assert.True(grid.fireLight!.Intensity > 0f, "the fire light never rose");
        Assert.True(dimmest < 0f, "the exposure did not follow the flames");
        var voices = ManagersHandler.Get<GlobalSoundManager>()!.pool;
        Assert.True(voices.Sum(v => v!.PlayCount) > 10, "painting, the win and the fire made no sound");

        // Continuing: the cycle moves to the next mode with the next icon previewed.
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.Playing, 2000), "the continue button did not start the next level");
        Assert.Equal(GameModeBase.Mode.SliceMatches, game.GameMode);
        Assert.NotEqual(firstIcon, icons.PreviewItemName);
        Assert.Equal(1, icons.PreviewItemIndex);
        Assert.Equal(1, bot.LevelsCompleted);
        host.Step(2);
        var menu = boot.Host.Scene.RootObjects.Select(r => r.GetComponentInChildren<Client.UI.MatchstickColorMenu>(includeInactive: true)).First(m => m is not null)!;
        Assert.False(menu.SceneObject.ActiveInHierarchy, "the colour menu shows in a slice level");
        Assert.Empty(host.LogSink.Errors);
    }

    /// <summary>How far from the lit point the fire has reached: the farthest stick that is burning or burnt.</summary>
    private static float FarthestBurning(MatchesGrid_Draw grid, Vector3 origin)
    {
        var farthest = 0f;
        if (grid.PlacedSticks is not { } sticks) return 0f;
        foreach (var stick in sticks)
        {
            if (stick is null || !(stick.IsBurning || stick.IsBurnt)) continue;
            var p = stick.transform.Position;
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(origin.X, origin.Y)));
        }
        return farthest;
    }
}
