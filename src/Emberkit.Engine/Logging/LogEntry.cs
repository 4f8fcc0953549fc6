namespace Emberkit.Engine;

/// <summary>One logged line: its level, text and the name of the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context)
{
    public override string ToString() => Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}
