namespace Emberkit.Engine;

/// <summary>The game-analytics service's progression statuses, with its own values.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
