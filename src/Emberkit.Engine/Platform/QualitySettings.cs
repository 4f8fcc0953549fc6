namespace Emberkit.Engine;

/// <summary>The named rendering quality levels of the project and the one in use, in the current world.</summary>
public static class QualitySettings
{
    private static QualityState State => World.Current.State<QualityState>();

    public static IReadOnlyList<string> Names => State.Names;

    public static int Level => State.Level;

    /// <summary>Frames waited per vertical blank: 0 turns vertical sync off, 1 (the default) on.</summary>
    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = value;
    }

    /// <summary>Raised with the new level and whether expensive changes (anti-aliasing and the like) were asked for.</summary>
    public static event Action<int, bool>? LevelChanged
    {
        add => State.LevelChanged += value;
        remove => State.LevelChanged -= value;
    }

    public static void SetNames(params string[] levelNames)
    {
        if (levelNames.Length == 0) throw new ArgumentException("At least one quality level is needed", nameof(levelNames));
        var state = State;
        state.Names = [.. levelNames];
        state.Level = Math.Clamp(state.Level, 0, state.Names.Length - 1);
    }

    public static void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        var state = State;
        state.Level = Math.Clamp(index, 0, state.Names.Length - 1);
        state.LevelChanged?.Invoke(state.Level, applyExpensiveChanges);
    }
}
