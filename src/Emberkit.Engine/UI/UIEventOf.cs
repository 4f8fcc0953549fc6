namespace Emberkit.Engine;

/// <summary>A <see cref="UIEvent"/> whose callbacks take one argument.</summary>
public sealed class UIEvent<TArg> : ICloneRemappable
{
    private readonly List<Action<TArg>> listeners = [];
    private readonly List<Action<TArg>> invoking = [];
    private int depth;

    public EventHook<TArg> Persistent { get; private init; } = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<TArg> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action<TArg> call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(TArg arg)
    {
        Persistent.Invoke(arg);
        // A call made from inside a listener gets its own copy, so the outer pass is not disturbed.
        var snapshot = depth == 0 ? invoking : new List<Action<TArg>>(listeners.Count);
        snapshot.Clear();
        snapshot.AddRange(listeners);
        depth++;
        try
        {
            for (var i = 0; i < snapshot.Count; i++) snapshot[i](arg);
        }
        finally
        {
            depth--;
            snapshot.Clear();
        }
    }

    public object CloneRemapped(Func<EngineObject, EngineObject> remap) =>
        new UIEvent<TArg> { Persistent = (EventHook<TArg>)Persistent.CloneRemapped(remap) };
}
