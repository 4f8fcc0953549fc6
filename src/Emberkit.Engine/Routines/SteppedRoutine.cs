namespace Emberkit.Engine;

/// <summary>
/// A routine the scheduler steps between frames on behalf of a component. It ends with its body,
/// when stopped, when its component is destroyed or when its object is deactivated.
/// </summary>
public sealed class SteppedRoutine
{
    private readonly IEnumerator<RoutineWait> body;

    internal SteppedRoutine(Component owner, IEnumerator<RoutineWait> body, bool running)
    {
        Owner = owner;
        this.body = body;
        IsRunning = running;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>In the scheduler's list of routines to resume, which keeps an ended routine until its next pass.</summary>
    internal bool IsScheduled { get; set; }

    internal RoutineWait Wait { get; private set; }

    internal double WakeTime { get; private set; }

    internal int LastStepFrame { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
        Owner.ForgetRoutine(this);
    }

    internal void Finish()
    {
        IsRunning = false;
        body.Dispose();
    }

    /// <summary>Running again from the beginning of its body; the body's reset must start it over.</summary>
    internal void Rewind()
    {
        body.Reset();
        IsRunning = true;
        Wait = default;
        WakeTime = 0;
    }

    /// <summary>Runs the body up to its next wait; false when it has ended.</summary>
    internal bool Step(FrameClock clock, World world)
    {
        LastStepFrame = clock.FrameCount;
        bool more;
        if (world.RethrowExceptions)
        {
            more = body.MoveNext();
        }
        else
        {
            try
            {
                more = body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
                more = false;
            }
        }
        if (!IsRunning) return false;
        if (!more)
        {
            Stop();
            return false;
        }
        Wait = body.Current;
        WakeTime = Wait.Kind switch
        {
            RoutineWaitKind.Seconds => clock.Time + Wait.Seconds,
            RoutineWaitKind.UnscaledSeconds => clock.UnscaledTime + Wait.Seconds,
            _ => 0,
        };
        return true;
    }

    internal bool IsDueInFrame(FrameClock clock) => LastStepFrame != clock.FrameCount && Wait.Kind switch
    {
        RoutineWaitKind.NextFrame => true,
        RoutineWaitKind.Seconds => clock.Time >= WakeTime,
        RoutineWaitKind.UnscaledSeconds => clock.UnscaledTime >= WakeTime,
        RoutineWaitKind.Routine => Wait.Other is null || !Wait.Other.IsRunning,
        _ => false,
    };
}
