using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// The setting that puts a shape on every colour button, for players who cannot tell colours apart.
/// It is kept in a small file of its own in the data directory ("on" or "off").
/// </summary>
public static class ColorMarks
{
    public const string FILE_NAME = "colour-marks.txt";

    private static ColorMarksState State => World.Current.State<ColorMarksState>();

    private static string FilePath => Path.Combine(Application.DataPath, FILE_NAME);

    public static bool Enabled
    {
        get
        {
            var state = State;
            if (!state.Loaded) Load(state);
            return state.Enabled;
        }
        set
        {
            var state = State;
            state.Loaded = true;
            if (state.Enabled == value) return;
            state.Enabled = value;
            Save(value);
        }
    }

    private static void Load(ColorMarksState state)
    {
        state.Loaded = true;
        try
        {
            state.Enabled = File.Exists(FilePath) && File.ReadAllText(FilePath).Trim() == "on";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The colour-marks setting could not be read: {e.Message}");
        }
    }

    private static void Save(bool enabled)
    {
        try
        {
            Directory.CreateDirectory(Application.DataPath);
            File.WriteAllText(FilePath, enabled ? "on" : "off");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The colour-marks setting could not be saved: {e.Message}");
        }
    }
}
