namespace Emberkit.Engine;

/// <summary>Resumes running routines at their two moments of the frame: after the per-frame step, and at its end.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<SteppedRoutine> running = [];

    public int Count => running.Count;

    public void Start(SteppedRoutine routine)
    {
        // A routine restarted before the scheduler let go of its earlier run is still on the list: it stays there once.
        if (!routine.Step(world.Clock, world) || routine.IsScheduled) return;
        routine.IsScheduled = true;
        running.Add(routine);
    }

    public void ResumeFrameWaits()
    {
        var clock = world.Clock;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Wait.Kind != RoutineWaitKind.EndOfFrame && r.IsDueInFrame(clock)) r.Step(clock, world);
        }
        DropEnded();
    }

    public void ResumeEndOfFrame()
    {
        var clock = world.Clock;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Wait.Kind == RoutineWaitKind.EndOfFrame) r.Step(clock, world);
        }
        DropEnded();
    }

    private void DropEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[kept++] = r;
            else r.IsScheduled = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
