using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>Fires a hook when the game enters one chosen state, at once or after a delay.</summary>
public sealed class OnGameStateChanged : CachedBehaviour
{
    public GameManager.GameState state;

    public EventHook? onTrigger;

    /// <summary>Seconds of scaled time before the hook fires; 0 or less fires at once.</summary>
    public float delay;

    [NotSceneData]
    public bool isDirty;

    protected override void Awake()
    {
        base.Awake();
        GlobalEvents.OnGameStateChanged += HandleGameStateChanged;
    }

    protected override void OnDestroy()
    {
        GlobalEvents.OnGameStateChanged -= HandleGameStateChanged;
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        if (isDirty) Trigger();
    }

    private void HandleGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState)
    {
        if (instigator.State != state)
        {
            isDirty = false;
            return;
        }
        if (IsActiveAndEnabled) Trigger();
        else isDirty = true;
    }

    private void Trigger()
    {
        isDirty = false;
        StopAllRoutines();
        if (delay <= 0f) onTrigger?.Invoke();
        else if (IsActiveAndEnabled) StartRoutine(DelayedTrigget());
    }

    private IEnumerator<RoutineWait> DelayedTrigget()
    {
        yield return RoutineWait.ForSeconds(delay);
        onTrigger?.Invoke();
    }
}
