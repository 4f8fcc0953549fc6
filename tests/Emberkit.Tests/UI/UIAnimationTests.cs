/*
 * Checks the state machine behind opening and closing a UI panel: which requests change the state,
 * which callbacks run, and how time drives the blend. Panel builds an object with a ScaleAnimation
 * beside the UIAnimation and runs one frame; a test then adjusts the settings, calls In, Out or
 * UpdateState, and moves time on through the headless host. In and Out take a first animation step
 * inside the call itself, so several assertions follow a call with no frame between.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;
using State = Emberkit.Client.UI.UIAnimation.State;

namespace Emberkit.Tests.UI;

public class UIAnimationTests
{
    private static (HeadlessHost Host, UIAnimation Panel, ScaleAnimation Scale) Panel(float frameTime = 1f / 60f, float duration = 0.25f)
    {
        var host = GameTestHost.Create(frameTime);
        var obj = new SceneObject("Panel");
        var scale = obj.AddComponent<ScaleAnimation>();
        var panel = obj.AddComponent<UIAnimation>();
        panel.duration = duration;
        host.Step();
        return (host, panel, scale);
    }

    /// <summary>
    /// With a duration of 1 s and an elapsed time of 0.5 s, a single 1/60 s step cannot complete
    /// either animation, so In and Out show up as results instead of moving on to Active or
    /// Inactive.
    /// </summary>
    [Theory]
    [InlineData(State.None, State.In, false, State.In)]
    [InlineData(State.None, State.Out, false, State.Inactive)]
    [InlineData(State.In, State.In, false, State.In)]
    [InlineData(State.In, State.Out, false, State.Out)]
    [InlineData(State.Active, State.In, false, State.Active)]
    [InlineData(State.Active, State.In, true, State.In)]
    [InlineData(State.Active, State.Out, false, State.Out)]
    [InlineData(State.Out, State.In, false, State.In)]
    [InlineData(State.Out, State.Out, false, State.Out)]
    [InlineData(State.Inactive, State.In, false, State.In)]
    [InlineData(State.Inactive, State.Out, false, State.Inactive)]
    public void Requests_follow_the_transition_table(State from, State request, bool replay, State expected)
    {
        var (_, panel, _) = Panel(duration: 1f);
        panel.CurrentState = from;
        panel.elapsedTime = 0.5f;
        panel.replayOpenAnim = replay;
        var changes = new List<(State, State)>();
        // Subscribed after the starting state is set, so the setup leaves no entry. The handler
        // gets the new state first, then the old one.
        panel.OnChangeState += (n, o) => changes.Add((n, o));

        panel.UpdateState(request);

        Assert.Equal(expected, panel.CurrentState);
        // A request that leaves the state alone must raise no event, and a real change exactly
        // one: None with Out gives the single pair (Inactive, None).
        Assert.Equal(expected == from ? [] : new[] { (expected, from) }, changes);
    }

    [Fact]
    public void Out_on_a_panel_never_shown_makes_it_inactive_without_the_disappear_event_or_action()
    {
        var (_, panel, _) = Panel();
        var disappeared = 0;
        panel.onDisappear.Add(() => disappeared++);

        panel.Out();

        Assert.Equal(State.Inactive, panel.CurrentState);
        Assert.Equal(0, disappeared);
        // The object stays switched on here, whereas a completed closing animation turns it off.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Out_halfway_through_the_in_animation_reverses_from_the_same_position()
    {
        var (host, panel, scale) = Panel();
        panel.In();
        // Steps of 1/60 s first pass 0.125 s at the eighth, so elapsed is about 0.1333 s.
        host.RunUntil(() => panel.elapsedTime >= 0.125f, 100);
        var elapsed = panel.elapsedTime;
        var size = scale.interpolatedValue;

        panel.Out();

        Assert.Equal(State.Out, panel.CurrentState);
        // Reversing goes back one frame inside the call: 0.1333 becomes 0.1167, and blend, now
        // measured for closing, is 1 − 0.1167 / 0.25 ≈ 0.533.
        Assert.Equal(elapsed - 1f / 60f, panel.elapsedTime, 4);
        Assert.Equal(1f - panel.elapsedTime / 0.25f, panel.blend, 4);
        Assert.InRange(size - scale.interpolatedValue, 0f, 0.15f);
        host.RunUntil(() => panel.CurrentState == State.Inactive, 100);
        Assert.Equal(0f, scale.interpolatedValue);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No frame runs between the calls, so the states, the scale and the order of the callbacks
    /// must all be settled when In and Out return.
    /// </summary>
    [Fact]
    public void With_duration_zero_both_animations_finish_within_the_call()
    {
        var (_, panel, scale) = Panel(duration: 0f);
        var events = new List<string>();
        panel.onInit.Add(() => events.Add("init"));
        panel.onAppear.Add(() => events.Add("appear"));
        panel.onDisappear.Add(() => events.Add("disappear"));

        panel.In();
        Assert.Equal(State.Active, panel.CurrentState);
        Assert.Equal(1f, scale.interpolatedValue);
        panel.Out();
        Assert.Equal(State.Inactive, panel.CurrentState);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(["init", "appear", "disappear"], events);
    }

    [Fact]
    public void While_paused_the_animations_run_on_real_time_but_the_automatic_exit_waits()
    {
        var (host, panel, _) = Panel();
        panel.activeDuration = 1f;
        host.TimeScale = 0f;

        panel.In();
        host.RunSeconds(0.3f);
        Assert.Equal(State.Active, panel.CurrentState);
        // Five seconds is far beyond the activeDuration of 1 s, so a wait counted on real time
        // would have closed the panel by now.
        host.RunSeconds(5f);
        Assert.Equal(State.Active, panel.CurrentState);

        host.TimeScale = 1f;
        // 1.05 s lies just past the 1 s wait but inside the 0.25 s closing animation, which is why
        // Out can still be seen.
        host.RunSeconds(1.05f);
        Assert.Equal(State.Out, panel.CurrentState);
        host.RunSeconds(0.3f);
        Assert.Equal(State.Inactive, panel.CurrentState);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Any_state_change_cancels_the_automatic_exit()
    {
        var (host, panel, _) = Panel(duration: 0f);
        panel.activeDuration = 0.5f;
        panel.replayOpenAnim = true;
        panel.In();
        host.RunSeconds(0.4f);
        panel.duration = 0.25f;
        // Replaying at 0.4 s drops the exit due at 0.5 s. The new opening takes 0.25 s and its own
        // wait 0.5 s, so the exit is now due about 0.75 s from here: still Active after 0.6 s, in
        // Out after 0.9 s.
        panel.In();
        host.RunSeconds(0.6f);
        Assert.Equal(State.Active, panel.CurrentState);
        host.RunSeconds(0.3f);
        Assert.Equal(State.Out, panel.CurrentState);
    }

    [Fact]
    public void A_long_frame_advances_an_animation_by_the_capped_step_only()
    {
        // The frame has to be longer than MAX_FRAME_STEP for the cap to show.
        var (host, panel, _) = Panel(frameTime: 0.1f);
        panel.In();
        Assert.Equal(UIAnimation.MAX_FRAME_STEP, panel.elapsedTime, 5);
        host.Step();
        Assert.Equal(2 * UIAnimation.MAX_FRAME_STEP, panel.elapsedTime, 5);
    }

    [Fact]
    public void Replaying_an_open_panel_restarts_its_in_animation_and_runs_on_init_again()
    {
        var (_, panel, _) = Panel(duration: 0f);
        var inits = 0;
        panel.onInit.Add(() => inits++);
        panel.In();
        panel.In();
        Assert.Equal(1, inits);

        // A duration above zero keeps the replayed panel in In; with zero it would be Active again
        // before the call returned.
        panel.duration = 0.25f;
        panel.replayOpenAnim = true;
        panel.In();
        Assert.Equal(2, inits);
        Assert.Equal(State.In, panel.CurrentState);
        // One 1/60 s step is about 0.0167 s, so the bound of 0.02 proves a restart from zero.
        Assert.InRange(panel.elapsedTime, 0f, 0.02f);
    }

    [Theory]
    [InlineData(UIAnimation.PlayCondition.Start)]
    [InlineData(UIAnimation.PlayCondition.Enable)]
    public void A_play_condition_starts_the_panel_by_itself(UIAnimation.PlayCondition condition)
    {
        var host = GameTestHost.Create();
        var template = SceneObject.CreateTemplate("Panel");
        var panel = template.AddComponent<UIAnimation>();
        panel.playCondition = condition;
        var clone = SceneObject.Instantiate(panel);
        // Enable acts while the clone is being instantiated, whereas Start waits for the first
        // frame. The condition is set on the template so that the clone already has it at that
        // point.
        if (condition == UIAnimation.PlayCondition.Enable) Assert.Equal(State.In, clone.CurrentState);
        else Assert.Equal(State.None, clone.CurrentState);
        host.Step();
        Assert.Equal(State.In, clone.CurrentState);
    }

    [Fact]
    public void Subcomponents_multiply_the_values_they_found_and_roots_are_driven_too()
    {
        var (host, panel, scale) = Panel();
        panel.transform.LocalScale = new Vector3(2, 2, 2);
        var other = new SceneObject("Other");
        var group = other.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var fade = other.AddComponent<CanvasGroupFadeAnimation>();
        var image = other.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        other.AddComponent<GraphicFadeAnimation>();
        var turn = other.AddComponent<RotateAnimation>();
        // The other object is not a child of the panel, so this list is what connects its
        // animations to it.
        panel.rootAnimationObjects = [other];

        panel.In();
        host.RunUntil(() => panel.CurrentState == State.Active, 100);
        Assert.Equal(new Vector3(2, 2, 2), panel.transform.LocalScale);
        Assert.Equal(0.8f, group.Alpha, 5);
        Assert.Equal(0.5f, image.Color.A, 5);
        // Half a turn may be reported as 180 or −180 degrees, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(other.Transform.LocalEulerAngles.Z), 2);

        panel.Out();
        host.RunUntil(() => panel.CurrentState == State.Inactive, 100);
        Assert.Equal(Vector3.Zero, panel.transform.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0f, fade.interpolatedValue);
        Assert.Equal(0f, turn.interpolatedValue);
    }
}
