using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

/// <summary>The third level, a sort level, played through the mouse from the first pick to the next level.</summary>
public class SortLevelTests
{
    private static readonly Color32 Blue = new(46, 133, 255, 255);
    private static readonly Color32 Red = new(245, 58, 71, 255);

    /// <summary>Boots the game with two levels already won, saved as the game saves them, so the cycle comes to the sort mode.</summary>
    private static (GameBoot Boot, GameManager Game, SortMatches Sort) BootAtThirdLevel()
    {
        var boot = new GameBoot();
        var saved = new PlayerPrefsManager { Wins = 2 };
        saved.Save();
        var game = boot.RunUntilPlaying();
        var sort = Assert.IsType<SortMatches>(game.GameModeInstance);
        return (boot, game, sort);
    }

    [Fact]
    public void A_sort_level_is_laid_out_from_the_win_count_and_sorted_by_hand_stick_by_stick()
    {
        var (boot, game, sort) = BootAtThirdLevel();
        using var _ = boot;
        var host = boot.Host;
        var input = host.Input;
        Assert.Equal(2, game.PlayerPrefsManager.Wins);
        Assert.Contains(host.LogSink.Entries, e => e.Message == "Level 3 started: SortMatches");

        // Two boxes, blue left and red right of the centre, each with a stick of the other colour.
        Assert.Equal([Blue, Red], sort.boxes.Select(b => b.Color));
        Assert.Equal([new Vector3(-5.5f, 0.15f, 0f), new Vector3(5.5f, 0.15f, 0f)], sort.boxes.Select(b => b.transform.Position));
        Assert.All(sort.boxes, b => Assert.True(b.UnsortedMatchesCount > 0, "a box starts without a misplaced stick"));
        Assert.Equal(0f, sort.Progress);
        Assert.False(sort.AllowEndLevel);
        var sticks = sort.boxes.SelectMany(b => b.ownedMatchsticks!).ToList();
        var sortedEvents = sticks.ToDictionary(s => s, _ => 0);
        foreach (var stick in sticks) stick.onSort.Add(() => sortedEvents[stick]++);
        var misplaced = sticks.Where(s => !s.IsInTheRightBox).ToList();
        var controller = sort.Controller!;

        // Let the laid-out sticks settle in their boxes before touching them.
        host.Step(60);
        var camera = Camera.Main!;
        for (var n = 0; n < misplaced.Count; n++)
        {
            var stick = misplaced[n];
            var from = stick.Owner!;
            var target = sort.boxes.Single(b => b.Color == stick.TipColor);
            Assert.NotSame(from, target);

            // Press on the stick: it is picked, its body stops colliding and follows the finger.
            var press = ToScreen(camera, stick.transform.Position);
            input.SetMousePosition(press);
            input.SetMouseButton(0, true);
            host.Step();
            Assert.Same(stick, controller.pickedMatchstick);
            Assert.True(stick.IsPicked);
            Assert.True(stick.RigidBody!.IsKinematic);
            Assert.False(stick.collider!.Enabled);
            Assert.True(stick.selectedIndicator!.ActiveSelf);

            // Drag over the box of its colour and hold: it reaches the carry point above that box, upright.
            var over = ToScreen(camera, target.transform.Position);
            for (var i = 1; i <= 20; i++)
            {
                input.SetMousePosition(Vector2.Lerp(press, over, i / 20f));
                host.Step();
            }
            host.Step(20);
            Assert.Equal(1f, controller.blend);
            var carried = stick.transform.Position;
            Assert.True(carried.Y > 2f, $"the carried stick is not lifted above the boxes: {carried}");
            Assert.True(MathF.Abs(carried.X - target.transform.Position.X) < 1.5f && MathF.Abs(carried.Z - target.transform.Position.Z) < 2.5f,
                $"the stick is carried at {carried}, not over its box at {target.transform.Position}");
            Assert.Equal(Quaternion.Identity, stick.transform.Rotation);
            Assert.Same(from, stick.Owner);

            // Let go: it falls into the box, which takes it over and plays the sorted effect once.
            input.SetMouseButton(0, false);
            host.Step();
            Assert.Null(controller.pickedMatchstick);
            Assert.Equal(0f, controller.blend);
            Assert.False(stick.IsPicked);
            Assert.False(stick.RigidBody.IsKinematic);
            Assert.True(stick.collider.Enabled);
            Assert.False(stick.selectedIndicator.ActiveSelf);
            var stateBefore = game.State;
            Assert.True(host.RunUntil(() => stick.Owner == target, 120), $"the dropped stick never reached its box: {stick.transform.Position}");
            Assert.True(stick.IsInTheRightBox);
            Assert.Equal(1, sortedEvents[stick]);
            Assert.True(stick.onSortVfx!.particleSystem!.ParticleCount > 0, "no puff for a sorted stick");
            Assert.Equal(stick.TipColor, (Color32)stick.onSortVfx.CurrentColor);
            if (n < misplaced.Count - 1)
            {
                Assert.Equal(GameManager.GameState.Playing, stateBefore);
                Assert.Equal((n + 1) / (float)misplaced.Count, sort.Progress, 5);
                Assert.False(sort.AllowEndLevel);
            }
            host.Step(60);
            Assert.True(stick.IsInTheRightBox, "a sorted stick left its box while settling");
        }

        Assert.Equal(1f, sort.Progress);
        Assert.True(sort.AllowEndLevel);
        Assert.All(sticks, s => Assert.Equal(s.IsInTheRightBox && misplaced.Contains(s) ? 1 : 0, sortedEvents[s]));
        Assert.Equal(GameManager.GameState.EndLevel, game.State);
        Assert.Equal(3, game.PlayerPrefsManager.Wins);
    }

    [Fact]
    public void The_last_stick_wins_the_level_on_the_next_fifteenth_frame_and_the_next_level_starts()
    {
        var (boot, game, sort) = BootAtThirdLevel();
        using var _ = boot;
        var host = boot.Host;
        var input = host.Input;
        host.Step(60);
        var camera = Camera.Main!;
        var misplaced = sort.boxes.SelectMany(b => b.ownedMatchsticks!).Where(s => !s.IsInTheRightBox).ToList();

        var sortedAtFrame = -1;
        var wonAtFrame = -1;
        foreach (var stick in misplaced)
        {
            var target = sort.boxes.Single(b => b.Color == stick.TipColor);
            var press = ToScreen(camera, stick.transform.Position);
            input.SetMousePosition(press);
            input.SetMouseButton(0, true);
            host.Step();
            Assert.Same(stick, sort.Controller!.pickedMatchstick);
            input.SetMousePosition(ToScreen(camera, target.transform.Position));
            host.Step(30);
            input.SetMouseButton(0, false);
            for (var i = 0; i < 240 && !stick.IsInTheRightBox; i++)
            {
                host.Step();
                if (game.State != GameManager.GameState.Playing) wonAtFrame = Time.FrameCount;
            }
            Assert.True(stick.IsInTheRightBox, $"the stick never reached its box: {stick.transform.Position}");
            Assert.Equal(-1, wonAtFrame);
            sortedAtFrame = Time.FrameCount;
        }
        Assert.True(sort.AllowEndLevel);
        while (game.State == GameManager.GameState.Playing && Time.FrameCount < sortedAtFrame + 30) host.Step();
        wonAtFrame = Time.FrameCount;
        Assert.Equal(GameManager.GameState.EndLevel, game.State);
        Assert.Equal(0, wonAtFrame % 15);
        Assert.True(wonAtFrame - sortedAtFrame < 15, $"sorted on frame {sortedAtFrame}, won on frame {wonAtFrame}");
        Assert.Equal(3, game.PlayerPrefsManager.Wins);

        // The continue button, clicked, starts the next level of the cycle.
        host.Step(60);
        var button = FindContinueButton(host);
        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetComponentInChildren<Image>()!.RectTransform.GetScreenCorners(corners);
        input.SetMousePosition((corners[0] + corners[2]) / 2f);
        input.SetMouseButton(0, true);
        host.Step(2);
        input.SetMouseButton(0, false);
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.Playing, 600), "the continue button did not start the next level");
        Assert.Equal(GameModeBase.Mode.Burn3dObject, game.GameMode);
        Assert.Contains(host.LogSink.Entries, e => e.Message == "Level 4 started: Burn3dObject");
        Assert.Empty(host.LogSink.Errors);
    }

    [Fact]
    public void The_autoplay_bot_wins_a_sort_level_with_the_mouse()
    {
        var (boot, game, sort) = BootAtThirdLevel();
        using var _ = boot;
        var host = boot.Host;
        var bot = new SceneObject("Bot").AddComponent<AutoplayBot>();

        var misplaced = sort.boxes.SelectMany(b => b.ownedMatchsticks!).Count(s => !s.IsInTheRightBox);
        var picks = 0;
        PickableMatchstick? held = null;
        var won = host.RunUntil(() =>
        {
            var now = sort.Controller!.pickedMatchstick;
            if (now != held && now is not null)
            {
                Assert.False(now.IsInTheRightBox);
                picks++;
            }
            held = now;
            return game.State == GameManager.GameState.EndLevel;
        }, 6000);
        Assert.True(won, $"the bot did not win (progress {sort.Progress:F2}, {picks} picks)");
        Assert.Equal(misplaced, picks);
        Assert.True(sort.SortedAllMatches);
        Assert.Equal(1f, sort.Progress);
        Assert.Equal(3, game.PlayerPrefsManager.Wins);
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.Playing, 2000), "the bot did not go on to the next level");
        Assert.Equal(1, bot.LevelsCompleted);
        Assert.Empty(host.LogSink.Errors);
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static ContinueButton FindContinueButton(HeadlessHost host)
    {
        foreach (var scene in new[] { host.World.Scenes.ActiveScene, host.World.Scenes.PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<ContinueButton>() is { } found) return found;
            }
        }
        throw new InvalidOperationException("no continue button");
    }
}
