using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Emberkit.Engine;

/// <summary>A world's application settings and platform seams: data directory, frame-rate target, focus, network, link opener.</summary>
public sealed class ApplicationState
{
    public string? DataPath;

    public Func<NetworkReachability> Reachability = ReadNetworkState;

    public int TargetFrameRate = -1;

    public bool IsFocused = true;

    public bool QuitRequested;

    public Action<bool>? FocusChanged;

    /// <summary>Starts a process for a web link; a test may replace it to see what would be launched.</summary>
    public Action<ProcessStartInfo> LaunchOpener = static info => Process.Start(info)?.Dispose();

    internal static NetworkReachability ReadNetworkState() =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
