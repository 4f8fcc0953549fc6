/*
 * Runs one short clip through the two players, Animation and Animator, and checks the object's
 * pose and the events that fire. The headless host advances time by a fixed amount per frame, so
 * each expected value follows from the number of steps.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Animation;

public class AnimationTests
{
    /// <summary>
    /// The clip's events find these methods by the strings "LitUpAt" and "Say", so renaming a
    /// method here means changing Rise too.
    /// </summary>
    public sealed class EventCatcher : Behaviour
    {
        public int litUp;
        public List<string> messages = [];

        public void LitUpAt() => litUp++;

        public void Say(string text) => messages.Add(text);
    }

    /// <summary>
    /// Raises y from 0 to 10 in one second. The events are added out of time order, 0.5 before 0.
    /// </summary>
    private static AnimationClip Rise() =>
        new AnimationClip("rise", 1f)
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 10))
            .AddEvent(new AnimationEvent(0.5f, "LitUpAt"))
            .AddEvent(new AnimationEvent(0f, "Say", "start"));

    [Fact]
    public void A_clip_plays_once_moves_the_object_and_fires_each_event_once()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var obj = new SceneObject("Lighter");
        var catcher = obj.AddComponent<EventCatcher>();
        var player = obj.AddComponent<Engine.Animation>();
        player.clips.Add(Rise());

        Assert.True(player.Play("rise"));
        // The event at time 0 fires inside Play, before any frame has run.
        Assert.Equal(["start"], catcher.messages);
        // Four frames of 0.1 make 0.4 seconds: y is at 4 and the event at 0.5 is still ahead.
        host.Step(4);
        Assert.Equal(0, catcher.litUp);
        Assert.Equal(4f, obj.Transform.LocalPosition.Y, 3);
        // Twelve frames make 1.2 seconds, past the end, where the object keeps the last pose.
        host.Step(8);
        Assert.Equal(1, catcher.litUp);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(0, 10, 0), obj.Transform.LocalPosition);
        Assert.False(player.Play("missing"));
        Assert.Contains(host.LogSink.Warnings, w => w.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_and_a_state_animator_follows_its_rule()
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        var obj = new SceneObject("Fx");
        var catcher = obj.AddComponent<EventCatcher>();
        var animator = obj.AddComponent<Animator>();
        var loop = Rise();
        loop.WrapMode = AnimationWrapMode.Loop;
        animator.states.Add(new AnimatorState { name = "Idle" });
        animator.states.Add(new AnimatorState { name = "Run", clip = loop, speedParameter = "Velocity" });
        // The rule returns the name of the state to enter, or null to stay.
        animator.states[0].next = a => a.GetInteger("State") == 1 ? "Run" : null;
        animator.defaultState = "Idle";
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetInteger("State", 1);
        animator.SetFloat("Velocity", 2f);
        // At speed 2 a frame moves the clip by 0.25 × 2 = 0.5 seconds, so four frames reach into
        // the second cycle.
        host.Step(4);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(2, catcher.litUp);
        Assert.Equal(["start", "start"], catcher.messages);
    }
}
