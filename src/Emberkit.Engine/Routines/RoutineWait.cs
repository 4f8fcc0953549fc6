namespace Emberkit.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct RoutineWait
{
    private RoutineWait(RoutineWaitKind kind, float seconds, SteppedRoutine? other)
    {
        Kind = kind;
        Seconds = seconds;
        Other = other;
    }

    public RoutineWaitKind Kind { get; }

    public float Seconds { get; }

    public SteppedRoutine? Other { get; }

    public static RoutineWait NextFrame => new(RoutineWaitKind.NextFrame, 0, null);

    public static RoutineWait EndOfFrame => new(RoutineWaitKind.EndOfFrame, 0, null);

    /// <summary>Waits scaled seconds: frozen while the time scale is 0.</summary>
    public static RoutineWait ForSeconds(float seconds) => new(RoutineWaitKind.Seconds, seconds, null);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static RoutineWait ForUnscaledSeconds(float seconds) => new(RoutineWaitKind.UnscaledSeconds, seconds, null);

    /// <summary>Waits until another routine has ended.</summary>
    public static RoutineWait For(SteppedRoutine routine) => new(RoutineWaitKind.Routine, 0, routine);
}
