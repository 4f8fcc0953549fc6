using System.Net.NetworkInformation;

namespace Emberkit.Engine;

/// <summary>The running application: where its files live, its platform, frame-rate target, focus and network.</summary>
public static class Application
{
    private static string? dataPath;
    private static Func<NetworkReachability> reachability = ReadNetworkState;

    /// <summary>Always true in a build: there is no editing tool that runs scenes outside play.</summary>
    public static bool IsPlaying => true;

    public static bool IsEditor => false;

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The frame rate the host aims at; -1 leaves it to the host (vertical sync).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised with false when the window loses focus and true when it regains it.</summary>
    public static event Action<bool>? FocusChanged;

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// The private data directory: per user, created when missing. Linux $XDG_DATA_HOME/emberkit or
    /// ~/.local/share/emberkit, Windows %APPDATA%\Emberkit, macOS ~/Library/Application Support/Emberkit.
    /// The app and tests may point it elsewhere.
    /// </summary>
    public static string DataPath
    {
        get
        {
            var path = dataPath ??= DefaultDataPath();
            Directory.CreateDirectory(path);
            return path;
        }
        set => dataPath = Path.GetFullPath(value);
    }

    public static NetworkReachability InternetReachability => reachability();

    /// <summary>Replaces how reachability is read (tests, or a host that knows better); null restores the platform's.</summary>
    public static void SetReachabilitySource(Func<NetworkReachability>? source) => reachability = source ?? ReadNetworkState;

    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public static void Quit() => QuitRequested = true;

    internal static void ResetForHost()
    {
        QuitRequested = false;
        IsFocused = true;
        FocusChanged = null;
        TargetFrameRate = -1;
        reachability = ReadNetworkState;
    }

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

    private static NetworkReachability ReadNetworkState() =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
