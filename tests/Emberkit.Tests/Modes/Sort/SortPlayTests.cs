/*
 * Sort-mode tests that start a headless game through SortTestGame, feed it mouse or finger input,
 * step the host and then check sticks, boxes and counts. Tests that handle sticks begin with
 * StartSettled, which lets the sticks come to rest, and take a stick from Misplaced. The two tests
 * that work on boxes directly skip the settling. CarryWithMouse returns with the button still
 * pressed, so the test itself decides how the hold ends. Input set on the host takes effect at the
 * next Step, so checks on picking and releasing follow one.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Sort;

/// <summary>Picking, carrying and dropping sticks in the sort mode, at the edges: where sticks land, which is picked, what lets go.</summary>
public class SortPlayTests
{
    private const int Wins = 0;

    private static SortTestGame StartSettled(Action<SortMatches>? configure = null)
    {
        // The configure action runs on the template before the game is instantiated from it, so
        // values such as the drop speed are in place when the mode starts.
        var game = SortTestGame.Start(Wins, configure);
        game.Host.Step(60);
        return game;
    }

    /// <summary>
    /// First throws when no stick is misplaced, so callers rely on a box with several colours to
    /// choose from never being laid out fully sorted.
    /// </summary>
    private static PickableMatchstick Misplaced(SortTestGame game) => game.Sticks.First(s => !s.IsInTheRightBox);

    [Fact]
    public void A_box_whose_tips_all_come_out_its_own_colour_rolls_again_and_one_colour_alone_is_left_sorted()
    {
        var game = SortTestGame.Start(Wins);
        var box = game.Sort.boxes[0];
        var own = box.Color;
        var other = game.Sort.boxes[1].Color;
        var count = box.MatchesCount;
        Assert.True(count > 0);

        // Find a seed whose first roll gives every stick the box's own colour, then lay the box out from it.
        var seed = Enumerable.Range(0, 100_000).First(s =>
        {
            // Reseeding for every candidate makes its draws independent of the candidates before
            // it, so it does no harm that All stops at the first nonzero draw. A draw of 0 stands
            // for the box's own colour, the first in the list given to Init. With 10 sticks about
            // one seed in 1,024 would qualify.
            SharedRandom.InitState(s);
            return Enumerable.Range(0, count).All(_ => SharedRandom.Range(0, 2) == 0);
        });
        SharedRandom.InitState(seed);
        // Burns the draws of the first roll, one per stick, so that the next draws predict the
        // second. This holds as long as Init draws exactly once per stick, in stick order; an
        // extra draw there breaks the prediction.
        for (var i = 0; i < count; i++) SharedRandom.Range(0, 2);
        var secondRoll = Enumerable.Range(0, count).Select(_ => SharedRandom.Range(0, 2) == 0 ? own : other).ToList();
        // Finding the expected colours used up draws, so the generator goes back to the seed for
        // Init to see the same sequence from its start.
        SharedRandom.InitState(seed);
        box.Init(own, [own, other]);
        Assert.False(box.IsSorted, "a box laid out all sorted");
        // If the predicted second roll is also all one colour, Init has to roll yet again and the
        // prediction no longer applies, so the colours are compared only for a mixed second roll.
        if (secondRoll.Any(c => c != own)) Assert.Equal(secondRoll, box.ownedMatchsticks!.Select(s => s.TipColor));

        // With a single colour no roll can ever be mixed, so Init has to accept the sorted layout
        // instead of rolling forever.
        box.Init(own, [own]);
        Assert.True(box.IsSorted);
        Assert.All(box.ownedMatchsticks!, s => Assert.Equal(own, s.TipColor));
    }

    [Fact]
    public void A_stick_moved_back_and_forth_between_boxes_is_counted_once_and_its_sorted_effect_plays_once_per_arrival()
    {
        var game = SortTestGame.Start(Wins);
        var stick = Misplaced(game);
        var from = stick.Owner!;
        // Single also demands that exactly one box has the tip's colour.
        var target = game.Sort.boxes.Single(b => b.Color == stick.TipColor);
        var sorted = game.Sort.SortedMatchesCount;
        var effects = 0;
        stick.onSort.Add(() => effects++);

        stick.SetOwner(target);
        // Repeating the same owner must neither play the effect again nor raise the count.
        stick.SetOwner(target);
        Assert.Equal(1, effects);
        Assert.Equal(sorted + 1, game.Sort.SortedMatchesCount);
        stick.SetOwner(from);
        Assert.Equal(sorted, game.Sort.SortedMatchesCount);
        Assert.False(stick.IsInTheRightBox);
        stick.SetOwner(target);
        Assert.Equal(sorted + 1, game.Sort.SortedMatchesCount);
        Assert.Equal(2, effects);
        // The total over the boxes shows that each move also took the stick out of the box it
        // left.
        Assert.Equal(game.Sort.MatchesCount, game.Sort.boxes.Sum(b => b.MatchesCount));
    }

    [Fact]
    public void A_stick_dropped_between_the_boxes_keeps_its_box_and_one_fallen_off_the_table_is_put_back_into_it()
    {
        var game = StartSettled();
        var stick = Misplaced(game);
        var box = stick.Owner!;
        var progress = game.Sort.Progress;

        game.CarryWithMouse(stick, Vector3.Zero);
        // CarryWithMouse has left the button down, so this release is what drops the stick, over
        // the origin and outside both its own box and the matching one.
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(120);
        Assert.False(stick.IsPicked);
        Assert.True(stick.transform.Position.Y < 1.5f, $"the stick did not land on the table: {stick.transform.Position}");
        Assert.Same(box, stick.Owner);
        Assert.False(stick.IsInTheRightBox);
        Assert.Equal(progress, game.Sort.Progress);

        stick.transform.Position = new Vector3(300f, 2f, 0f);
        game.Host.Step(180);
        var p = stick.transform.Position;
        // X and Z are tested in the box's own space, so the limits hold wherever the box stands
        // and however it is turned. Height is tested in world space.
        var inside = box.transform.InverseTransformPoint(p);
        Assert.True(MathF.Abs(inside.X) < 2.2f && MathF.Abs(inside.Z) < 3.5f && p.Y > -1f && p.Y < 3f, $"the fallen stick is not back in its box: {p}");
        Assert.Same(box, stick.Owner);
        // A low speed shows that the stick came to rest and did not keep the speed of its fall.
        Assert.True(stick.RigidBody!.Velocity.Length() < 1f);
        Assert.Equal(progress, game.Sort.Progress);
    }

    [Fact]
    public void A_touch_picks_the_misplaced_stick_behind_a_sorted_one_on_its_ray()
    {
        var game = StartSettled();
        var sorted = game.Sticks.First(s => s.IsInTheRightBox);
        var misplaced = Misplaced(game);
        var screen = SortTestGame.ToScreen(Vector3.Zero);
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(screen, 0f));
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Both sticks lie on the same ray, the sorted one 10 units nearer to its start. A picker
        // that took the nearest hit would choose the sorted stick and fail the test.
        sorted.transform.SetPositionAndRotation(ray.GetPoint(60f), across);
        misplaced.transform.SetPositionAndRotation(ray.GetPoint(70f), across);

        game.Host.Input.SetMousePosition(screen);
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step();

        Assert.Same(misplaced, game.Controller.pickedMatchstick);
        Assert.False(sorted.IsPicked);
    }

    [Fact]
    public void A_second_finger_lifting_lets_the_held_stick_fall()
    {
        var game = StartSettled();
        var stick = Misplaced(game);
        var input = game.Host.Input;
        var onStick = SortTestGame.ToScreen(stick.transform.Position);
        var elsewhere = SortTestGame.ToScreen(new Vector3(0f, 0f, 12f));
        input.SetFingers([(1, onStick)]);
        game.Host.Step(10);
        Assert.Same(stick, game.Controller.pickedMatchstick);

        input.SetFingers([(1, onStick), (2, elsewhere)]);
        game.Host.Step(3);
        Assert.True(stick.IsPicked, "a second finger coming down does not let go");
        // Finger 1 stays down on the stick, and it is the drop from two fingers to one that ends
        // the hold.
        input.SetFingers([(1, onStick)]);
        game.Host.Step();

        Assert.Null(game.Controller.pickedMatchstick);
        Assert.False(stick.IsPicked);
        // A body that is no longer kinematic is moved by physics again, which is what lets the
        // stick fall.
        Assert.False(stick.RigidBody!.IsKinematic);
    }

    [Fact]
    public void Leaving_the_playing_state_lets_the_held_stick_fall_at_the_next_touch_report()
    {
        var game = StartSettled();
        var stick = Misplaced(game);
        game.CarryWithMouse(stick, Vector3.Zero);

        game.Game.UpdateGameState(GameManager.GameState.Idle);
        // The state change alone releases nothing. The button is still held, so the following step
        // reports a touch, and that report ends the hold.
        Assert.True(stick.IsPicked, "the stick is let go before any touch is reported");
        game.Host.Step();

        Assert.Null(game.Controller.pickedMatchstick);
        Assert.False(stick.IsPicked);
        Assert.True(stick.collider!.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void A_let_go_stick_starts_with_the_drop_speed_along_the_touch_ray(float dropSpeed)
    {
        var game = StartSettled(s => s.controller!.dropSpeed = dropSpeed);
        var stick = Misplaced(game);
        game.CarryWithMouse(stick, Vector3.Zero);
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(SortTestGame.ToScreen(Vector3.Zero), 0f));
        var from = stick.transform.Position;

        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step();
        var expected = ray.Direction * dropSpeed;
        var v = stick.RigidBody!.Velocity;
        // Y is left out of the comparison because gravity has already changed it during the step.
        Assert.True(Vector3.Distance(new Vector3(v.X, 0f, v.Z), new Vector3(expected.X, 0f, expected.Z)) < 1e-3f, $"let go at {v}, not {expected}");
        // The straight fall is checked for a drop speed of 0 alone, since otherwise the sideways
        // part of the ray's direction may carry the stick along.
        if (dropSpeed != 0f) return;
        game.Host.Step(10);
        var p = stick.transform.Position;
        Assert.True(p.Y < from.Y - 0.1f, $"the stick does not fall: {from} to {p}");
        Assert.True(MathF.Abs(p.X - from.X) < 1e-3f && MathF.Abs(p.Z - from.Z) < 1e-3f, $"the stick does not fall straight down: {from} to {p}");
    }
}
