namespace Emberkit.Engine;

/// <summary>Where a world's log goes; a new world writes to the console.</summary>
public sealed class LogState
{
    public ILogSink[] Sinks = [new ConsoleLogSink()];
}
