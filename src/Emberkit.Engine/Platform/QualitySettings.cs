namespace Emberkit.Engine;

/// <summary>The named rendering quality levels of the project and the one in use.</summary>
public static class QualitySettings
{
    private static string[] names = ["Low", "Medium", "High"];

    public static IReadOnlyList<string> Names => names;

    public static int Level { get; private set; } = 2;

    /// <summary>Frames waited per vertical blank: 0 turns vertical sync off, 1 (the default) on.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Raised with the new level and whether expensive changes (anti-aliasing and the like) were asked for.</summary>
    public static event Action<int, bool>? LevelChanged;

    public static void SetNames(params string[] levelNames)
    {
        if (levelNames.Length == 0) throw new ArgumentException("At least one quality level is needed", nameof(levelNames));
        names = [.. levelNames];
        Level = Math.Clamp(Level, 0, names.Length - 1);
    }

    public static void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        Level = Math.Clamp(index, 0, names.Length - 1);
        LevelChanged?.Invoke(Level, applyExpensiveChanges);
    }
}
