using System.Diagnostics;

namespace Emberkit.Engine;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https links are opened; they go to
/// the platform's opener (xdg-open, open, or the Windows shell's URL handler) as one argument and
/// never through a command shell. Anything else is refused with a warning.
/// </summary>
public static class Browser
{
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refusing to open a link that is not an http or https address: " + url);
            return false;
        }
        var info = OpenerFor(uri.AbsoluteUri);
        try
        {
            World.Current.State<ApplicationState>().LaunchOpener(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Could not open the browser: " + e.Message);
            return false;
        }
    }

    internal static ProcessStartInfo OpenerFor(string absoluteUri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler (what "start" uses), without a command interpreter in between.
            return new ProcessStartInfo(absoluteUri) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(absoluteUri);
        return info;
    }
}
