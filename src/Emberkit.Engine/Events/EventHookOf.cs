/*
 * Stores each callback beside its target in one ordered list, so Invoke can test the target first
 * and CloneRemapped can replace it while reusing the delegate.
 */
namespace Emberkit.Engine;

/// <summary>An <see cref="EventHook"/> whose callbacks take one argument.</summary>
public sealed class EventHook<TArg> : ICloneRemappable
{
    private readonly List<(EngineObject? Target, Action<EngineObject?, TArg> Call)> calls = [];

    public int Count => calls.Count;

    public void Add(Action<TArg> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add((null, (_, arg) => call(arg)));
    }

    public void Add<T>(T target, Action<T, TArg> call) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        // The target arrives as a parameter instead of being captured, so a remapped copy acts on
        // its own target; remap must return a T or the cast throws.
        calls.Add((target, (o, arg) => call((T)o!, arg)));
    }

    public void Clear() => calls.Clear();

    public void Invoke(TArg arg)
    {
        // Count is reread each pass, so a callback added during Invoke also runs; foreach would
        // throw.
        for (var i = 0; i < calls.Count; i++)
        {
            var (target, call) = calls[i];
            if (target is null) call(null, arg);
            else if (EngineObject.IsLive(target)) call(target, arg);
        }
    }

    public object CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new EventHook<TArg>();
        foreach (var (target, call) in calls) copy.calls.Add((target is null ? null : remap(target), call));
        return copy;
    }
}
