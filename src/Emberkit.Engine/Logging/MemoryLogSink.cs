/*
 * Collects entries in arrival order and filters them by level on request.
 */
namespace Emberkit.Engine;

/// <summary>Keeps every entry, so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    /// <summary>
    /// A live view: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// Filters anew on each enumeration; the context is left out.
    /// </summary>
    public IEnumerable<string> Warnings => entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();
}
