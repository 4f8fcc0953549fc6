/*
 * Enabling the object or entering the Playing state turns the hint on, and LateUpdate turns it off
 * once progress is above zero, each through SetEnabled, which stores the flag and invokes the
 * matching hook.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>A hint shown at every level start and hidden as soon as the level has any progress.</summary>
public class Tutorial_ProgressBased : ModeView<GameModeBase>
{
    public EventHook onEnableTutorial = new();
    public EventHook onDisableTutorial = new();

    public bool IsEnabled { get; private set; } = true;

    protected override void Awake()
    {
        base.Awake();
        // Held from Awake to OnDestroy, so state changes are still heard while the component is
        // disabled; without the removal, the static event would keep calling a destroyed object.
        GlobalEvents.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        GlobalEvents.OnGameStateChanged -= OnGameStateChanged;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetEnabled(true);
    }

    public void OnGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState)
    {
        if (newState == GameManager.GameState.Playing) SetEnabled(true);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The flag makes onDisableTutorial fire once per showing instead of on each frame with
        // progress; without a mode the hint stays.
        if (IsEnabled && GameMode is { Progress: > 0f }) SetEnabled(false);
    }

    /// <summary>
    /// Invokes a hook even when the flag does not change, so enabling followed by a change to
    /// Playing fires onEnableTutorial twice.
    /// </summary>
    public void SetEnabled(bool enable)
    {
        IsEnabled = enable;
        if (enable) onEnableTutorial.Invoke();
        else onDisableTutorial.Invoke();
    }
}
