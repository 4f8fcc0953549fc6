namespace Emberkit.Engine;

/// <summary>
/// A named state of a state animator: an optional clip, a playback speed that a float parameter may
/// scale, and the rule that picks the next state from the parameters (null: stay).
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = string.Empty;
    public AnimationClip? clip;
    public float speed = 1f;
    public string? speedParameter;
    public Func<Animator, string?>? next;
}
