namespace Emberkit.App;

/// <summary>Whether a directory can hold the game's files: it exists or can be made, and it is a directory.</summary>
public static class DataDirectoryCheck
{
    /// <summary>Makes the directory when missing; null when it can be used, else why not, in words for the player.</summary>
    public static string? Problem(string directory)
    {
        try
        {
            var full = Path.GetFullPath(directory);
            if (File.Exists(full)) return $"{full} is a file, not a directory";
            for (var parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
                if (File.Exists(parent)) return $"{parent} is a file, so it cannot hold a directory";
            Directory.CreateDirectory(full);
            return Directory.Exists(full) ? null : $"{full} could not be made a directory";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
