/*
 * Turns a clip and a time into changes on live objects, keeping no playback state of its own.
 * Apply resolves each binding's path below the root, evaluates its curve and writes one channel.
 * FireEvents picks the events inside a time step and passes them to Send, which calls the matching
 * method on each live component by reflection. Method lookups are cached by type and name, since
 * reflection is slow to repeat.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Emberkit.Engine;

/// <summary>Applies a clip's curves to a hierarchy at a time, and fires the events a time step crosses.</summary>
internal static class ClipSampler
{
    // Facts about types, the same for every world: shared, and safe for worlds on other threads.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> eventTargets = new();

    public static void Apply(AnimationClip clip, Transform root, float time)
    {
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var target = Resolve(root, b.Path);
            // A path that matches no child skips only this curve; the others still apply.
            if (target is null) continue;
            var v = b.Curve.Evaluate(time);
            switch (b.Property)
            {
                // Only one axis is replaced, so the other two keep what earlier bindings or game
                // code set.
                case AnimatedProperty.LocalPositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.LocalPositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.LocalPositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case AnimatedProperty.LocalScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case AnimatedProperty.LocalScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case AnimatedProperty.LocalScaleZ: target.LocalScale = target.LocalScale with { Z = v }; break;
                default: ApplyEuler(target, b.Property, v); break;
            }
        }
    }

    /// <summary>
    /// Reads the current angles, replaces one and rebuilds the whole rotation, so three Euler
    /// curves on one target build on each other's result in binding order.
    /// </summary>
    private static void ApplyEuler(Transform target, AnimatedProperty property, float degrees)
    {
        var e = target.LocalEulerAngles;
        e = property switch
        {
            AnimatedProperty.LocalEulerX => e with { X = degrees },
            AnimatedProperty.LocalEulerY => e with { Y = degrees },
            _ => e with { Z = degrees },
        };
        target.LocalRotation = Rotations.Euler(e);
    }

    /// <summary>The transform a path of child names leads to, walked without allocating (clips are sampled every frame).</summary>
    private static Transform? Resolve(Transform root, string path)
    {
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            // For "Arm/Hand" the first pass finds "Arm" and leaves "Hand"; an empty path skips the
            // loop and yields the root.
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>Fires the events with from &lt; time ≤ to (from = -1 includes an event at 0).</summary>
    public static void FireEvents(AnimationClip clip, SceneObject target, float from, float to)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The open lower bound keeps an event on the border of two adjoining steps from firing
            // twice.
            if (e.Time > from && e.Time <= to) Send(target, e);
        }
    }

    private static void Send(SceneObject target, AnimationEvent e)
    {
        var components = target.GetComponents<Component>();
        foreach (var c in components)
        {
            // A method called earlier in this loop may have destroyed a later component in the
            // array.
            if (!EngineObject.IsLive(c)) continue;
            var method = FindMethod(c.GetType(), e.FunctionName);
            if (method is null) continue;
            // A null argument list suits the parameterless form; otherwise the string is passed,
            // even when null.
            method.Invoke(c, method.GetParameters().Length == 0 ? null : [e.StringParameter]);
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // A stored null also counts as found, so types without the method are searched only once.
        if (eventTargets.TryGetValue((type, name), out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The parameterless overload wins over the string one. Private methods declared on a base
        // class are not found through a derived type.
        found = type.GetMethod(name, flags, Type.EmptyTypes) ?? type.GetMethod(name, flags, [typeof(string)]);
        eventTargets[(type, name)] = found;
        return found;
    }
}
