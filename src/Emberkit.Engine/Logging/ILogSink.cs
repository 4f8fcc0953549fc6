/*
 * Receives the escaped entries that LogState passes on under its lock.
 */
namespace Emberkit.Engine;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
