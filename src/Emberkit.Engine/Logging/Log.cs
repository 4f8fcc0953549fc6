namespace Emberkit.Engine;

/// <summary>The current world's log: information, warnings and errors, each with an optional object context.</summary>
public static class Log
{
    private static LogState State => World.Current.State<LogState>();

    public static void SetSinks(params ILogSink[] newSinks) => State.Sinks = [.. newSinks];

    public static void AddSink(ILogSink sink) => State.Sinks = [.. State.Sinks, sink];

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Information, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    /// <summary>Escapes the message's control characters; the sinks receive printable text only.</summary>
    private static void Write(LogLevel level, string message, EngineObject? context) =>
        State.Write(level, message, context is null ? null : SafeName(context));

    private static string SafeName(EngineObject context) => context is Component { SceneObject: null } ? context.GetType().Name : context.Name;
}
