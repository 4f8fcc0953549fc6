namespace Emberkit.App;

/// <summary>How large the app's log file grows before it is rotated, and how many older files are kept.</summary>
public static class LogRotation
{
    public const long MaxFileBytes = 1024 * 1024;

    public const int KeptFiles = 2;
}
