/*
 * Keeps the window's rectangle as JSON in a directory the caller names. Load gives null when the
 * file is missing, malformed or holds too small a size, and both methods turn I/O and access
 * failures into logged warnings, so the caller carries on without a placement.
 */
using System.Text.Json;

namespace Emberkit.Engine.Raylib;

/// <summary>The window's size and position, remembered between runs in a small file of the data directory.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public static WindowPlacement? Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            // The pattern also rejects null, which the JSON text null deserializes to; 90 by 160
            // passes, 89 by 160 does not.
            return placement is { Width: >= 90, Height: >= 160 } ? placement : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"The remembered window placement could not be read ({e.Message}); using the default.");
            return null;
        }
    }

    public void Save(string directory)
    {
        try
        {
            // Does nothing when the directory exists; without it the first save into a new
            // directory would fail.
            Directory.CreateDirectory(directory);
            File.WriteAllText(Path.Combine(directory, FileName), JsonSerializer.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window placement could not be saved ({e.Message}).");
        }
    }
}
