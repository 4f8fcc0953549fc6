/*
 * Runs a state machine whose transitions come from each state's own rule, a delegate that reads
 * the parameters. Game code sets parameters or calls Play; Update then asks the current state's
 * rule for a successor, enters it if it differs, and advances the clip through ClipSampler. The
 * current state and its clip time are shared by all these steps, and entering a state resets that
 * time.
 */
namespace Emberkit.Engine;

/// <summary>
/// The state animator: named states and named parameters. Each frame it asks the current state's
/// rule for the next state, then advances the state's clip.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorState> states = [];
    public string? defaultState;

    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, int> ints = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly HashSet<string> triggers = [];
    private AnimatorState? current;
    private float time;

    public string? CurrentStateName => current?.name;

    /// <summary>
    /// Time 0.5 in a 2-second clip gives 0.25; no state, no clip or a zero-length clip gives 0.
    /// </summary>
    public float NormalizedTime => current?.clip is { Length: > 0f } clip ? time / clip.Length : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>
    /// Setting a trigger twice before it is consumed counts once, and it stays set until consumed
    /// or reset.
    /// </summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Reads a trigger and clears it, as a transition rule consumes it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Enters the named state from its start; false when there is no such state.</summary>
    public bool Play(string stateName)
    {
        var state = Find(stateName);
        if (state is null)
        {
            Log.Warning($"Animator has no state \"{stateName}\"", this);
            return false;
        }
        Enter(state);
        return true;
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in states)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        time = 0f;
        if (state.clip is not null)
        {
            ClipSampler.Apply(state.clip, Transform, 0f);
            ClipSampler.FireEvents(state.clip, SceneObject, -1f, 0f);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A state kept from before a disable resumes at its old time instead of restarting.
        if (current is null && defaultState is not null) Play(defaultState);
    }

    protected override void Update()
    {
        base.Update();
        if (current is null && defaultState is not null) Play(defaultState);
        if (current is null) return;
        // A rule returning null, the current name or an unknown name leaves the state running, so
        // it cannot restart itself this way, unlike Play.
        if (current.next?.Invoke(this) is { } nextName && nextName != current.name && Find(nextName) is { } nextState) Enter(nextState);
        var clip = current.clip;
        if (clip is null) return;
        // A speed parameter that was never set reads as 0 and holds the clip still.
        var speed = current.speed * (current.speedParameter is null ? 1f : GetFloat(current.speedParameter));
        var from = time;
        time += Time.DeltaTime * speed;
        if (clip.WrapMode == AnimationWrapMode.Loop && clip.Length > 0f)
        {
            if (time > clip.Length)
            {
                // Finishes the old lap before wrapping. With length 2, time 1.9 and a step of 0.3,
                // this fires events in (1.9, 2], then time becomes 0.2 and from = -1 lets the last
                // call include events at 0.
                ClipSampler.FireEvents(clip, SceneObject, from, clip.Length);
                time %= clip.Length;
                from = -1f;
            }
        }
        else
        {
            // Once at the end, from equals time, so the pose holds and no event fires again.
            time = MathF.Min(time, clip.Length);
        }
        ClipSampler.Apply(clip, Transform, time);
        ClipSampler.FireEvents(clip, SceneObject, from, time);
    }
}
