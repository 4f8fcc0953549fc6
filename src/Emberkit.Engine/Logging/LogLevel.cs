/*
 * ConsoleLogSink and FileLogSink compare levels with <, so declaration order ranks severity.
 */
namespace Emberkit.Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
