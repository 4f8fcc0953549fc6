using Emberkit.Analytics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// One kind of level. The game manager clones a mode from its template and drives its level
/// lifecycle; the mode reports its progress, whether the level may be ended and its star thresholds.
/// </summary>
public abstract class GameModeBase : CachedBehaviour
{
    public enum Mode
    {
        None = 0,
        DrawWithMatches = 1,
        SliceMatches = 2,
        SortMatches = 3,
        Burn3dObject = 4,
    }

    public const int GAME_MODES_COUNT = 4;

    private static Type?[]? modeClasses;

    public bool IsInitialized { get; set; }

    public abstract float Progress { get; }

    public abstract bool AllowEndLevel { get; }

    public abstract float Star1Threshold { get; }

    public abstract float Star2Threshold { get; }

    public abstract float Star3Threshold { get; }

    protected abstract void OnEndLevel();

    protected abstract void OnResetLevel();

    protected abstract void OnStartLevel();

    protected abstract void DoInit();

    /// <summary>Destroys everything of this mode, its own scene object included.</summary>
    public abstract void Clear();

    /// <summary>Through the player's first pass of the mode cycle.</summary>
    public bool FirstTimePlaying => EngineObject.IsLive(GameManager) && Getters.Wins < GAME_MODES_COUNT;

    /// <summary>The mode of exactly this class; a subclass of a mode class is no mode.</summary>
    public static Mode Type2Enum(Type? type)
    {
        if (type is null) return Mode.None;
        for (var mode = Mode.DrawWithMatches; mode <= Mode.Burn3dObject; mode++)
        {
            if (Enum2Type(mode) == type) return mode;
        }
        return Mode.None;
    }

    /// <summary>The class of a playable mode: the game's mode class named after it; nothing for the others.</summary>
    public static Type? Enum2Type(Mode mode)
    {
        if (mode < Mode.DrawWithMatches || mode > Mode.Burn3dObject) return null;
        modeClasses ??= FindModeClasses();
        return modeClasses[(int)mode];
    }

    private static Type?[] FindModeClasses()
    {
        var found = new Type?[GAME_MODES_COUNT + 1];
        foreach (var type in typeof(GameModeBase).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(GameModeBase))) continue;
            if (Enum.TryParse<Mode>(type.Name, out var mode) && mode != Mode.None) found[(int)mode] = type;
        }
        return found;
    }

    /// <summary>Sets up a fresh level, then hands this mode to the interface views that show it.</summary>
    public void StartLevel()
    {
        Init();
        OnStartLevel();
        ModeViews.Show(this);
    }

    public void EndLevel() => OnEndLevel();

    public void ResetLevel() => OnResetLevel();

    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        DoInit();
    }

    protected sealed override void Awake()
    {
        base.Awake();
        Shader.SetGlobalFloat(MaterialUniforms.ExposureCompensation, 0f);
        Init();
    }
}
