/*
 * Drives the slice mode's knife with simulated mouse and finger input and checks what the
 * controller and the board make of it. A test starts a game in its own SliceFixture, sets the
 * input on the headless host, steps frames and then reads the state. Input changes are seen by the
 * Step that follows them, so the order of setting, stepping and asserting matters. Where an exact
 * knife position is needed, the controller is frozen and animationProgress is written by hand.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Slice;

public class SliceMatchesControllerTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>Holds the knife where the test puts it: it neither advances nor returns by itself.</summary>
    private static void Freeze(SliceMatchesController controller)
    {
        // With both rates at zero, a Step leaves animationProgress as the test wrote it, whether a
        // finger is down or not.
        controller.progressPerSecond = 0f;
        controller.unprogressPerSecond = 0f;
    }

    /// <summary>
    /// The limit is inclusive: lifting at 0.1 counts as a stroke, lifting at 0.0999 does not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.0999f, false)]
    public void A_stroke_counts_when_lifted_at_the_threshold_or_beyond(float progress, bool counts)
    {
        using var fixture = new SliceFixture();
        fixture.BoardTemplate.offsetSpeed = 6f;
        fixture.StartGame();
        var controller = fixture.Controller!;
        var board = fixture.Board!;
        Freeze(controller);

        fixture.Host.Input.SetMousePosition(Centre);
        fixture.Host.Input.SetMouseButton(0, true);
        fixture.Host.Step();
        // Progress is written between the press and the lift, because the frame that sees the lift
        // is the one that judges the stroke.
        controller.animationProgress = progress;
        fixture.Host.Input.SetMouseButton(0, false);
        fixture.Host.Step();

        Assert.False(controller.IsSlicing);
        Assert.Equal(counts, controller.slicedAtLeastOnce);
        // Back at rest, the board feeds only after a counted stroke.
        controller.animationProgress = 0f;
        fixture.Host.Step(10);
        // The board starts at z = 18.5 and feeds towards −z, so any smaller value means it has
        // moved.
        Assert.Equal(counts, board.transform.Position.Z < 18.5f);
    }

    [Fact]
    public void Lifting_one_of_two_fingers_stops_the_knife_until_the_other_reports_again()
    {
        using var fixture = new SliceFixture();
        fixture.StartGame();
        var controller = fixture.Controller!;
        var input = fixture.Host.Input;

        input.SetFingers([(0, Centre)]);
        fixture.Host.Step();
        input.SetFingers([(0, Centre), (1, Centre + new Vector2(40f, 0f))]);
        fixture.Host.Step();
        Assert.True(controller.IsSlicing);

        // Finger 0 is gone while finger 1 stays down. The frame that sees the lift stops the
        // knife, and the next frame, with no new input, starts it again from the remaining finger.
        input.SetFingers([(1, Centre + new Vector2(40f, 0f))]);
        fixture.Host.Step();
        Assert.False(controller.IsSlicing);

        fixture.Host.Step();
        Assert.True(controller.IsSlicing);
    }

    [Fact]
    public void Touches_over_the_interface_are_refused_and_hold_the_knife_back()
    {
        using var fixture = new SliceFixture();
        fixture.StartGame();
        var controller = fixture.Controller!;
        var board = fixture.Board!;
        // Feeding is requested before the touch, so a touch that got through to the knife would
        // show up as offsetMatches being cleared.
        board.OffsetMatches();
        PointerOverInterface.Install(_ => true);

        fixture.Host.Input.SetMousePosition(Centre);
        fixture.Host.Input.SetMouseButton(0, true);
        fixture.Host.Step(10);

        Assert.False(controller.IsSlicing);
        Assert.Equal(0f, controller.animationProgress);
        Assert.True(board.offsetMatches);
    }

    /// <summary>
    /// Cutting needs both a finger and a frame number divisible by three: thirty frames without a
    /// finger leave the count at zero.
    /// </summary>
    [Fact]
    public void Cuts_happen_only_on_every_third_frame_while_a_finger_is_down()
    {
        using var fixture = new SliceFixture();
        // The blade covers the board at rest, so the first cutting frame cuts.
        fixture.StartGame(mode => mode.controller!.startPosition = new Vector3(0f, 1f, SliceFixture.BladeZ));
        var board = fixture.Board!;
        Freeze(fixture.Controller!);
        fixture.Host.Step(30);
        Assert.Equal(0, board.TotalSlices);

        fixture.Host.Input.SetMousePosition(Centre);
        fixture.Host.Input.SetMouseButton(0, true);
        // Any three frames in a row include a multiple of three, so four are enough wherever the
        // count stands at the press.
        Assert.True(fixture.Host.RunUntil(() => board.TotalSlices > 0, 4));

        Assert.Equal(0, Time.FrameCount % 3);
        // One cut for each of the 16 sticks shows that a single pass has run.
        Assert.Equal(16, board.TotalSlices);
    }

    [Fact]
    public void The_knife_follows_its_path_blending_position_and_rotation_by_their_curves()
    {
        using var fixture = new SliceFixture();
        fixture.StartGame(mode =>
        {
            var c = mode.controller!;
            c.startRotation = Vector3.Zero;
            c.endRotation = new Vector3(0f, 0f, 90f);
            c.rotationInterpolation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            c.positionInterpolation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        });
        var controller = fixture.Controller!;
        Freeze(controller);

        controller.animationProgress = 0.25f;
        fixture.Host.Step();

        // The default ease at 0.25 is 3t² − 2t³ = 0.15625.
        var knife = controller.knife!.transform;
        // The path runs from 12 down by 16, so the eased 0.15625 gives 12 − 2.5 = 9.5.
        Assert.Equal(12f - 16f * 0.15625f, knife.Position.Y, 4);
        var expected = Quaternion.Lerp(Quaternion.Identity, Rotations.Euler(0f, 0f, 90f), 0.15625f);
        // The bound is tight enough to tell Lerp from Slerp: over 90 degrees at 0.15625 their
        // results differ by about 0.85 degrees, a dot of about 0.99997.
        Assert.True(Quaternion.Dot(expected, knife.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_state_change_forgets_the_stroke_and_puts_the_knife_back_at_rest()
    {
        using var fixture = new SliceFixture();
        var game = fixture.StartGame();
        var controller = fixture.Controller!;
        fixture.Stroke(frames: 20);
        // Both values must be set before the reset, or the checks after it would pass without
        // anything having been cleared.
        Assert.True(controller.slicedAtLeastOnce);
        Assert.True(controller.animationProgress > 0f);

        game.ResetLevel();
        fixture.Host.Step();

        Assert.False(controller.slicedAtLeastOnce);
        Assert.False(controller.IsSlicing);
        Assert.Equal(0f, controller.animationProgress);
        Assert.Equal(controller.startPosition, controller.knife!.transform.Position);
    }
}
