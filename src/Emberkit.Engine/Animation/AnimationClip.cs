/*
 * Holds curve bindings and time-sorted events that players read through ClipSampler, and its
 * adding methods return the clip so that calls chain.
 */
namespace Emberkit.Engine;

/// <summary>A named, timed set of transform curves and events.</summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationBinding> bindings = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name;
        // A negative length becomes 0, which players treat as non-looping even in Loop mode.
        Length = MathF.Max(0f, length);
        WrapMode = wrapMode;
    }

    public float Length { get; }

    public AnimationWrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationBinding> Bindings => bindings;

    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        // Duplicates are kept; the later binding is applied last and wins.
        bindings.Add(new AnimationBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        events.Add(animationEvent);
        // Sorted because ClipSampler fires in list order.
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
