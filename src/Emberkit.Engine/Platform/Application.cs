namespace Emberkit.Engine;

/// <summary>The running application, as the current world sees it: where its files live, its platform, frame-rate target, focus and network.</summary>
public static class Application
{
    private static ApplicationState State => World.Current.State<ApplicationState>();

    /// <summary>Always true in a build: there is no editing tool that runs scenes outside play.</summary>
    public static bool IsPlaying => true;

    public static bool IsEditor => false;

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The frame rate the host aims at; -1 leaves it to the host (vertical sync).</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool IsFocused => State.IsFocused;

    /// <summary>Raised with false when the window loses focus and true when it regains it.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    public static bool QuitRequested => State.QuitRequested;

    /// <summary>
    /// The private data directory: per user, created when missing (reading it never throws; a directory
    /// that cannot be made shows when the caller uses it). Linux $XDG_DATA_HOME/emberkit or
    /// ~/.local/share/emberkit, Windows %APPDATA%\Emberkit, macOS ~/Library/Application Support/Emberkit.
    /// The app and tests may point it elsewhere.
    /// </summary>
    public static string DataPath
    {
        get
        {
            var state = State;
            var path = state.DataPath ??= DefaultDataPath();
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The caller's own file access fails next and is handled there (a save is kept and retried).
            }
            return path;
        }
        set => State.DataPath = Path.GetFullPath(value);
    }

    public static NetworkReachability InternetReachability => State.Reachability();

    /// <summary>Replaces how reachability is read (tests, or a host that knows better); null restores the platform's.</summary>
    public static void SetReachabilitySource(Func<NetworkReachability>? source) => State.Reachability = source ?? ApplicationState.ReadNetworkState;

    public static void NotifyFocus(bool focused)
    {
        var state = State;
        if (state.IsFocused == focused) return;
        state.IsFocused = focused;
        state.FocusChanged?.Invoke(focused);
    }

    public static void Quit() => State.QuitRequested = true;

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Emberkit");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Emberkit");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "emberkit");
    }
}
