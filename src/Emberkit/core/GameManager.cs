using System.Numerics;
using Emberkit.Analytics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers.Customization;

namespace Emberkit.Managers;

/// <summary>
/// The conductor of the game: the state machine of levels, the choice of mode by win count,
/// the mode instance, the level reward, the pause locks that freeze time and silence audio,
/// rendering quality and frame rate for the device, and the shaders' unscaled time vector.
/// </summary>
public sealed class GameManager : PersistentMonoManager
{
    public enum GameState
    {
        NONE = 0,
        Idle = 1,
        Playing = 2,
        EndLevel = 3,
        Reset = 4,
    }


    /// <summary>Nothing reads it; kept for a store-review prompt.</summary>
    public int reviewAtLevel = 5;

    /// <summary>The notice shown while the internet connection is lost (scene data).</summary>
    public BasicMenu? noInternetPopup;

    public GameModeBase? drawWithMatches;

    public GameModeBase? cutMatches;

    public GameModeBase? sortMatches;

    public GameModeBase? burn3dObject;

    /// <summary>The cycle of modes: at least one entry, each a playable mode.</summary>
    public List<GameModeBase.Mode> gameModesOrder = [];

    public int targetFPS_tier1 = 60;

    public int targetFPS_tier2 = 60;

    public int targetFPS_tier3 = 60;

    /// <summary>The clone of <see cref="noInternetPopup"/>, made on first need and reused.</summary>
    [NotSceneData]
    public BasicMenu? noInternetPopupInstance;

    private PlayerPrefsManager? _playerPrefsManager;

    public GameState State { get; private set; }

    public GameModeBase.Mode GameMode { get; private set; }

    public GameModeBase? GameModeInstance { get; private set; }

    public bool IsPlaying => State == GameState.Playing;

    public static bool IsGamePaused => Locks.Holders.Count > 0;

    /// <summary>The master audio volume restored when the game is unpaused, captured when the manager is created.</summary>
    public static float DefaultAudioVolume => Locks.DefaultAudioVolume;

    private static PauseLocks Locks => World.Current.State<PauseLocks>();

    public PlayerPrefsManager PlayerPrefsManager => _playerPrefsManager ??= ManagersHandler.Get<PlayerPrefsManager>()!;

    private static IconsManager? Icons => ManagersHandler.Get<IconsManager>();

    protected override void Awake()
    {
        Locks.DefaultAudioVolume = AudioListener.Volume;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        PlayerPrefsManager.Load();
        ManagersHandler.Get<GlobalSettingsManager>()!.Load();
        ApplyQualityForTier();
        PreviewTheLevelAfterTheLastWin();
        UpdateGameState(GameState.Idle);
        StartGame();
    }

    protected override void Update()
    {
        base.Update();
        var t = Time.RealtimeSinceStartup;
        Shader.SetGlobalVector(MaterialUniforms.UnscaledTime, new Vector4(t / 20f, t, 2f * t, 3f * t));
    }

    /// <summary>
    /// The catalogue comes back previewing the icon it selected last, which is the reward of the last won
    /// level; the level after that win previews the next icon, as it did when the win was played.
    /// </summary>
    private void PreviewTheLevelAfterTheLastWin()
    {
        var icons = Icons;
        if (PlayerPrefsManager.Wins == 0 || !EngineObject.IsLive(icons) || icons.PreviewItemName is null) return;
        if (icons.PreviewItemName == icons.SelectedItemName) icons.PreviewNextIcon();
    }

    /// <summary>The indices of the last quality names containing "low", "medium" and "high" (in that order of precedence).</summary>
    public static (int Low, int Medium, int High) ChooseQualityLevels(IReadOnlyList<string> names)
    {
        int low = 0, medium = 0, high = 0;
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i].ToLowerInvariant();
            if (name.Contains("low", StringComparison.Ordinal)) low = i;
            else if (name.Contains("medium", StringComparison.Ordinal)) medium = i;
            else if (name.Contains("high", StringComparison.Ordinal)) high = i;
        }
        return (low, medium, high);
    }

    private void ApplyQualityForTier()
    {
        var (low, medium, high) = ChooseQualityLevels(QualitySettings.Names);
        switch (GraphicsSettings.ActiveTier)
        {
            case GraphicsTier.Tier1:
                QualitySettings.SetQualityLevel(low, applyExpensiveChanges: true);
                Application.TargetFrameRate = targetFPS_tier1;
                break;
            case GraphicsTier.Tier2:
                QualitySettings.SetQualityLevel(medium, applyExpensiveChanges: true);
                Application.TargetFrameRate = targetFPS_tier2;
                break;
            case GraphicsTier.Tier3:
                QualitySettings.SetQualityLevel(high, applyExpensiveChanges: true);
                Application.TargetFrameRate = targetFPS_tier3;
                break;
        }
    }

    /// <summary>The only writer of <see cref="State"/>; listeners already see the new state.</summary>
    public void UpdateGameState(GameState state)
    {
        if (state == State) return;
        var old = State;
        State = state;
        GlobalEvents.RaiseGameStateChanged(this, state, old);
    }

    public void ResetProperties() => UpdateGameState(GameState.Reset);

    /// <summary>Starts the mode of the cycle that the win count selects.</summary>
    public void StartGame()
    {
        var count = gameModesOrder.Count;
        if (count == 0)
        {
            Log.Warning($"{logFlag}The cycle of game modes is empty; no level can start", this);
            return;
        }
        StartGame(gameModesOrder[PlayerPrefsManager.Wins % count]);
    }

    public void StartGame(GameModeBase.Mode mode)
    {
        if (mode != GameMode)
        {
            GameMode = mode;
            if (EngineObject.IsLive(GameModeInstance)) GameModeInstance.Clear();
            GameModeInstance = GetModeInstance(mode);
        }
        StartPlaying();
    }

    /// <summary>A clone of the mode's template at the scene root; nothing for a mode without one.</summary>
    public GameModeBase? GetModeInstance(GameModeBase.Mode mode)
    {
        var template = mode switch
        {
            GameModeBase.Mode.DrawWithMatches => drawWithMatches,
            GameModeBase.Mode.SliceMatches => cutMatches,
            GameModeBase.Mode.SortMatches => sortMatches,
            GameModeBase.Mode.Burn3dObject => burn3dObject,
            _ => null,
        };
        return EngineObject.IsLive(template) ? SceneObject.Instantiate(template) : null;
    }

    /// <summary>Starts the current mode's level unless one is already playing.</summary>
    public void StartPlaying()
    {
        if (State == GameState.Playing) return;
        if (!EngineObject.IsLive(GameModeInstance))
        {
            Log.Warning($"{logFlag}There is no game mode instance of mode {GameMode} to play", this);
            return;
        }
        // Names where the player is, so a bug report shows it.
        Log.Info($"Level {PlayerPrefsManager.Wins + 1} started: {GameModeInstance.GetType().Name}");
        GameModeInstance.StartLevel();
        GlobalEvents.RaiseGameStart();
        UpdateGameState(GameState.Playing);
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.All, new LevelStartEvent(PlayerPrefsManager.Wins));
    }

    /// <summary>Finishes the current level with success and rewards it, once.</summary>
    public void GameOver()
    {
        if (State == GameState.EndLevel) return;
        var icons = Icons;
        if (EngineObject.IsLive(icons)) icons.PurchaseAsGift(icons.PreviewItem, true);
        AnalyticsManager.SendAnalyticsEvent(AnalyticsType.All, new LevelEndEvent(EngineObject.IsLive(icons) ? icons.PreviewItemName ?? string.Empty : string.Empty));
        if (EngineObject.IsLive(GameModeInstance)) GameModeInstance.EndLevel();
        PlayerPrefsManager.IncreaseWins();
        UpdateGameState(GameState.EndLevel);
        GlobalEvents.RaiseCompleteLevel(this);
    }

    public void ResetLevel()
    {
        UpdateGameState(GameState.Reset);
        if (EngineObject.IsLive(GameModeInstance)) GameModeInstance.ResetLevel();
    }

    /// <summary>Moves on after a finished level: the next icon, a reset, the next mode of the cycle.</summary>
    public void NextLevel()
    {
        var icons = Icons;
        if (EngineObject.IsLive(icons)) icons.PreviewNextIcon();
        ResetLevel();
        StartGame();
    }

    public void GoToHomeScreen()
    {
        if (EngineObject.IsLive(GameModeInstance)) GameModeInstance.ResetLevel();
        UpdateGameState(GameState.Idle);
    }

    public void GoToHomeScreenAndReload()
    {
        UpdateGameState(GameState.Reset);
        GoToHomeScreen();
    }

    /// <summary>Takes or releases the pause lock of one holder; time and audio stop while any lock is held.</summary>
    public static void SetPaused(bool pause, int instanceId)
    {
        var locks = Locks;
        if (pause)
        {
            if (!locks.Holders.Contains(instanceId)) locks.Holders.Add(instanceId);
        }
        else
        {
            locks.Holders.Remove(instanceId);
        }
        var paused = locks.Holders.Count > 0;
        AudioListener.Volume = paused ? 0f : locks.DefaultAudioVolume;
        Time.TimeScale = paused ? 0f : 1f;
    }

    public static void SetPaused(bool pause, EngineObject instigator) => SetPaused(pause, instigator.InstanceId);

    public static void ClearLocksAndUnpause()
    {
        Locks.Holders.Clear();
        SetPaused(false, 0);
    }

    /// <summary>
    /// The connection watch, to be started on this manager (nothing in the game starts it): once per
    /// real second it checks the device's reachability; the fifth failed check in a row pauses the game
    /// behind the notice, and the first good check releases this manager's lock and closes the notice.
    /// </summary>
    public IEnumerator<RoutineWait> CheckForInternetConnection()
    {
        var invalidInternetConnectionCount = 0;
        while (true)
        {
            yield return RoutineWait.ForUnscaledSeconds(1f);
            if (Application.InternetReachability != NetworkReachability.NotReachable)
            {
                SetPaused(false, this);
                invalidInternetConnectionCount = 0;
                if (EngineObject.IsLive(noInternetPopupInstance)) noInternetPopupInstance.Close();
                continue;
            }
            invalidInternetConnectionCount++;
            if (invalidInternetConnectionCount <= 4) continue;
            SetPaused(true, this);
            if (!EngineObject.IsLive(noInternetPopupInstance) && EngineObject.IsLive(noInternetPopup))
                noInternetPopupInstance = SceneObject.Instantiate(noInternetPopup);
            if (EngineObject.IsLive(noInternetPopupInstance)) noInternetPopupInstance.Open();
        }
    }

    /// <summary>No store review is ever requested.</summary>
    public bool TryRequestStoreReview() => false;
}
