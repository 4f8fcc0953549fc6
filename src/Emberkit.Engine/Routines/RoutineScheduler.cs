namespace Emberkit.Engine;

/// <summary>Resumes running routines at their two moments of the frame: after the per-frame step, and at its end.</summary>
internal sealed class RoutineScheduler(World world)
{
    private static readonly Predicate<SteppedRoutine> hasEnded = r => !r.IsRunning;
    private readonly List<SteppedRoutine> running = [];

    public int Count => running.Count;

    public void Start(SteppedRoutine routine)
    {
        if (routine.Step(world.Clock, world)) running.Add(routine);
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
        running.RemoveAll(hasEnded);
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
        running.RemoveAll(hasEnded);
    }
}
