namespace Emberkit.Engine;

/// <summary>
/// A list of callbacks bound in scene data and invoked in order. A callback bound to a target
/// object follows the target into clones and is skipped once the target is destroyed.
/// </summary>
public sealed class EventHook : ICloneRemappable
{
    private readonly List<(EngineObject? Target, Action<EngineObject?> Call)> calls = [];

    public int Count => calls.Count;

    public void Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add((null, _ => call()));
    }

    public void Add<T>(T target, Action<T> call) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        calls.Add((target, o => call((T)o!)));
    }

    public void Clear() => calls.Clear();

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var (target, call) = calls[i];
            if (target is null) call(null);
            else if (EngineObject.IsLive(target)) call(target);
        }
    }

    public object CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new EventHook();
        foreach (var (target, call) in calls) copy.calls.Add((target is null ? null : remap(target), call));
        return copy;
    }
}
