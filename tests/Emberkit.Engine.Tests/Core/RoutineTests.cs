/*
 * Checks when routines resume and what stops them. The tests start an iterator on a Runner
 * component, advance a HeadlessHost frame by frame and compare a log whose entries carry the frame
 * number. Starting a routine already runs its body up to the first wait; later stretches run
 * inside Step.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour;

    /// <summary>
    /// Logs a start entry before its first wait, then one entry with index and frame after each
    /// wait has ended. So "f:1@2" means that the second wait of f ended in frame 2.
    /// </summary>
    private static IEnumerator<RoutineWait> Tick(List<string> log, string name, RoutineWait wait, int times)
    {
        log.Add($"{name}:start");
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            log.Add($"{name}:{i}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_scaled_wait_freezes_at_time_scale_zero_while_an_unscaled_wait_runs_on()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Tick(log, "scaled", RoutineWait.ForSeconds(0.25f), 1));
        runner.StartRoutine(Tick(log, "unscaled", RoutineWait.ForUnscaledSeconds(0.25f), 1));
        host.TimeScale = 0f;
        host.Step(10);
        // Frames last 0.1 s, so a wait of 0.25 s is first covered at 0.3 s, in the third frame.
        Assert.Contains("unscaled:0@3", log);
        Assert.DoesNotContain(log, e => e.StartsWith("scaled:0", StringComparison.Ordinal));

        host.TimeScale = 1f;
        host.Step(3);
        // The ten frames at scale zero added nothing to the scaled wait, so it needs three frames
        // of its own: 10 + 3 = 13.
        Assert.Contains("scaled:0@13", log);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_resumes_once_per_frame()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Tick(log, "f", RoutineWait.NextFrame, 3));
        Assert.Equal(["f:start"], log);
        host.Step(5);
        // Three waits end in frames 1 to 3. The last two of the five steps add nothing, and the
        // finished routine no longer counts as running.
        Assert.Equal(["f:start", "f:0@1", "f:1@2", "f:2@3"], log);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void Disabling_the_component_keeps_its_routine_but_deactivating_the_object_stops_it()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var routine = runner.StartRoutine(Tick(log, "f", RoutineWait.NextFrame, 100));

        runner.Enabled = false;
        host.Step(2);
        Assert.True(routine.IsRunning);
        // The start entry plus two resumptions: the routine ran on while its component was
        // disabled.
        Assert.Equal(3, log.Count);

        runner.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        runner.SceneObject.SetActive(true);
        // Reactivating the object does not revive the stopped routine, so the log stays at three
        // entries.
        host.Step(2);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Destroying_the_component_stops_its_routines_and_starting_one_on_an_inactive_object_is_an_error()
    {
        var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var routine = runner.StartRoutine(Tick(log, "f", RoutineWait.ForSeconds(1), 1));
        EngineObject.Destroy(runner);
        // Destroy takes effect at the end of the frame, so a step is needed before the routine is
        // seen to have stopped.
        host.Step();
        Assert.False(routine.IsRunning);

        var sleeper = new SceneObject("S");
        var onSleeper = sleeper.AddComponent<Runner>();
        sleeper.SetActive(false);
        var refused = onSleeper.StartRoutine(Tick(log, "never", RoutineWait.NextFrame, 1));
        // A refused start still returns a routine object, one that is not running, and the reason
        // is found in the error log.
        Assert.False(refused.IsRunning);
        Assert.Contains(host.LogSink.Errors, e => e.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_step_of_the_same_frame_and_waiting_for_a_routine_follows_it()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var inner = runner.StartRoutine(Tick(log, "inner", RoutineWait.NextFrame, 2));
        runner.StartRoutine(Outer(log, inner));
        host.Step(4);
        // In frame 1 the inner routine resumes first, as the outer one waits for the end of that
        // frame. In frame 2 the inner one finishes and the outer one, waiting for it, goes on in
        // the same frame.
        Assert.Equal(["inner:start", "inner:0@1", "outer:end-of-frame@1", "inner:1@2", "outer:after@2"], log);

        static IEnumerator<RoutineWait> Outer(List<string> log, SteppedRoutine inner)
        {
            yield return RoutineWait.EndOfFrame;
            log.Add($"outer:end-of-frame@{Time.FrameCount}");
            yield return RoutineWait.For(inner);
            log.Add($"outer:after@{Time.FrameCount}");
        }
    }
}
