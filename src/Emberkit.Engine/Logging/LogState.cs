namespace Emberkit.Engine;

/// <summary>
/// Where a world's log goes; a new world writes to the console. Entries may arrive from a background task
/// of the world (a save being written), so writing to the sinks is serialised.
/// </summary>
public sealed class LogState
{
    private readonly Lock gate = new();

    public ILogSink[] Sinks = [new ConsoleLogSink()];

    /// <summary>Hands one entry to every sink; callable from any thread.</summary>
    public void Write(LogLevel level, string message, string? context = null)
    {
        var entry = new LogEntry(level, PrintableText.Escape(message), context is null ? null : PrintableText.Escape(context));
        lock (gate)
        {
            foreach (var sink in Sinks) sink.Write(entry);
        }
    }
}
