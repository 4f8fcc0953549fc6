/*
 * Selects which RoutineScheduler pass resumes a routine and how SteppedRoutine decides that its
 * wait is over.
 */
namespace Emberkit.Engine;

public enum RoutineWaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
    UnscaledSeconds,
    Routine,
}
