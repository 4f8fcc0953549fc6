using System.Collections;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

/// <summary>A routine made once and started over and over: each start runs its body from the beginning, stepped once a frame.</summary>
public class RestartedRoutineTests
{
    private sealed class Runner : Behaviour;

    /// <summary>Counts its steps and logs them with the frame; its reset starts the count over.</summary>
    internal sealed class Counter(List<string>? log, int steps) : IEnumerator<RoutineWait>
    {
        private int step;

        public int Disposals { get; private set; }

        /// <summary>Steps taken over every run.</summary>
        public int TotalSteps { get; private set; }

        public RoutineWait Current => RoutineWait.NextFrame;

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            log?.Add($"{step}@{Time.FrameCount}");
            TotalSteps++;
            return ++step < steps;
        }

        public void Reset() => step = 0;

        public void Dispose() => Disposals++;
    }

    [Fact]
    public void A_made_routine_waits_for_its_start_and_each_restart_runs_it_from_the_beginning_once_a_frame()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var body = new Counter(log, steps: 3);
        var routine = runner.CreateRoutine(body);
        host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Empty(log);

        runner.RestartRoutine(routine);
        Assert.True(routine.IsRunning);
        host.Step();
        // Started over mid-run, in the frame it was last stepped, with its earlier run still on the scheduler's list.
        runner.RestartRoutine(routine);
        Assert.Equal(1, body.Disposals);
        host.Step(4);
        Assert.Equal(["0@2", "1@3", "0@3", "1@4", "2@5"], log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.World.RunningRoutineCount);

        // Ended on its own, it starts again the same way.
        log.Clear();
        runner.RestartRoutine(routine);
        host.Step(3);
        Assert.Equal(["0@7", "1@8", "2@9"], log);
    }

    [Fact]
    public void A_restarted_routine_still_ends_with_its_object_and_refuses_to_start_while_it_is_inactive_or_for_another_component()
    {
        var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var routine = runner.CreateRoutine(new Counter(log, steps: 100));
        runner.RestartRoutine(routine);
        runner.RestartRoutine(routine);
        host.Step();

        runner.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        runner.RestartRoutine(routine);
        Assert.False(routine.IsRunning);
        Assert.Contains(host.LogSink.Errors, e => e.Contains("inactive", StringComparison.Ordinal));
        runner.SceneObject.SetActive(true);
        host.Step(2);
        Assert.Equal(["0@0", "0@0", "1@1"], log);

        var other = new SceneObject("O").AddComponent<Runner>();
        Assert.Throws<ArgumentException>(() => other.RestartRoutine(routine));
    }
}
