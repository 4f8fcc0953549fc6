namespace Emberkit.App;

/// <summary>
/// Where the game keeps its log: in the data directory when one is given on the command line, otherwise in the
/// per-user state directory (Linux $XDG_STATE_HOME/emberkit or ~/.local/state/emberkit, macOS
/// ~/Library/Logs/Emberkit, Windows %LOCALAPPDATA%\Emberkit).
/// </summary>
public static class LogFileLocation
{
    public const string FileName = "emberkit.log";

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives another.</param>
    public static string Resolve(string? dataDirectory, Func<string, string?>? environment = null)
    {
        if (dataDirectory is not null) return Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Emberkit", FileName);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Logs", "Emberkit", FileName);
        // A relative XDG_STATE_HOME is not a place to trust: it would follow the working directory.
        var state = environment("XDG_STATE_HOME");
        var root = string.IsNullOrWhiteSpace(state) || !Path.IsPathRooted(state) ? Path.Combine(home, ".local", "state") : state;
        return Path.Combine(root, "emberkit", FileName);
    }
}
