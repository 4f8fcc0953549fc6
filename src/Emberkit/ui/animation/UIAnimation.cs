using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// The appear and disappear state machine of an interface panel. A normalised blend advances on
/// unscaled time with a capped step, so panels animate while the game is paused and never jump
/// after a long frame, and the blend is handed to the animation subcomponents it drives.
/// </summary>
public class UIAnimation : CachedBehaviour
{
    /// <summary>The longest step one frame may advance an animation by.</summary>
    public const float MAX_FRAME_STEP = 0.0333f;

    public enum State
    {
        None = 0,
        In = 1,
        Out = 2,
        Inactive = 3,
        Active = 4,
    }

    public enum PlayCondition
    {
        None = 0,
        Start = 1,
        Enable = 2,
    }

    public enum Action
    {
        None = 0,
        Disable = 1,
        Destroy = 2,
    }

    public SceneObject?[] rootAnimationObjects = [];
    public bool autoEnableIfPlayed = true;
    public bool replayOpenAnim;
    public float activeDuration = float.PositiveInfinity;
    public float duration = 0.25f;
    public PlayCondition playCondition = PlayCondition.None;
    public Action disappearAction = Action.Disable;
    public EventHook onInit = new();
    public EventHook onAppear = new();
    public EventHook onDisappear = new();

    [NotSceneData] public float blend;
    [NotSceneData] public float elapsedTime;

    private List<UIAnimationSubcomponent>? subcomponents;
    private SteppedRoutine? activeDurationRoutine;

    /// <summary>Code listeners of every state change, with (new state, old state).</summary>
    public event System.Action<State, State>? OnChangeState;

    public State CurrentState { get; set; } = State.None;

    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    public void In() => UpdateState(State.In);

    public void Out() => UpdateState(State.Out);

    public void UpdateState(State newState)
    {
        var old = CurrentState;
        if (newState == State.Out && old == State.Inactive) return;
        if (newState == State.In && old == State.Active && !replayOpenAnim) return;
        if (newState == old) return;

        // A panel never shown goes straight to gone: no disappear event, no disappear action.
        CurrentState = newState == State.Out && old == State.None ? State.Inactive : newState;
        if (newState == State.In && replayOpenAnim) elapsedTime = 0f;
        StopCachedRoutine(ref activeDurationRoutine);

        switch (CurrentState)
        {
            case State.Active:
                onAppear.Invoke();
                if (!float.IsPositiveInfinity(activeDuration) && SceneObject.ActiveInHierarchy)
                    StartCachedRoutine(ref activeDurationRoutine, ActiveDurationRoutine(), stopOld: true);
                break;
            case State.Out:
                onDisappear.Invoke();
                break;
            case State.In:
                onInit.Invoke();
                if (autoEnableIfPlayed) SceneObject.SetActive(true);
                break;
        }

        OnChangeState?.Invoke(CurrentState, old);
        AnimationStep();
    }

    public void UpdateSubcomponents(State state, float time)
    {
        if (subcomponents is null)
        {
            subcomponents = [.. GetComponents<UIAnimationSubcomponent>()];
            foreach (var root in rootAnimationObjects)
            {
                if (EngineObject.IsLive(root)) subcomponents.AddRange(root.GetComponents<UIAnimationSubcomponent>());
            }
        }
        foreach (var subcomponent in subcomponents) subcomponent.UpdateInterpolation(state, time);
    }

    public void ApplyAction(Action action)
    {
        switch (action)
        {
            case Action.Disable:
                SceneObject.SetActive(false);
                break;
            case Action.Destroy:
                EngineObject.Destroy(SceneObject);
                break;
        }
    }

    /// <summary>The automatic exit: waits in scaled time, so it does not run out while the game is paused.</summary>
    public IEnumerator<RoutineWait> ActiveDurationRoutine()
    {
        yield return RoutineWait.ForSeconds(activeDuration);
        activeDurationRoutine = null;
        UpdateState(State.Out);
    }

    protected override void Start()
    {
        base.Start();
        if (playCondition == PlayCondition.Start) UpdateState(State.In);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playCondition == PlayCondition.Enable) UpdateState(State.In);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        AnimationStep();
    }

    private void AnimationStep()
    {
        var dt = MathF.Min(Time.UnscaledDeltaTime, MAX_FRAME_STEP);
        switch (CurrentState)
        {
            case State.In:
                elapsedTime = Math.Clamp(elapsedTime + dt, 0f, MathF.Max(duration, 0f));
                blend = duration <= 0f ? 1f : elapsedTime / duration;
                UpdateSubcomponents(State.In, blend);
                if (blend == 1f) UpdateState(State.Active);
                break;
            case State.Out:
                elapsedTime = Math.Clamp(elapsedTime - dt, 0f, MathF.Max(duration, 0f));
                blend = duration <= 0f ? 1f : 1f - elapsedTime / duration;
                UpdateSubcomponents(State.Out, blend);
                if (blend == 1f)
                {
                    UpdateState(State.Inactive);
                    ApplyAction(disappearAction);
                }
                break;
        }
    }
}
