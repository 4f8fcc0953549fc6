namespace Emberkit.Engine;

/// <summary>
/// An interface callback list: calls bound in scene data (<see cref="Persistent"/>, copied into
/// clones) and calls added by code (not copied). <see cref="RemoveAllListeners"/> removes only
/// the calls added by code.
/// </summary>
public sealed class UIEvent : ICloneRemappable
{
    private readonly List<Action> listeners = [];
    private readonly List<Action> invoking = [];
    private int depth;

    public EventHook Persistent { get; private init; } = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the scene-data calls, then the code's in the order added; changes made meanwhile apply next time.</summary>
    public void Invoke()
    {
        Persistent.Invoke();
        // A call made from inside a listener gets its own copy, so the outer pass is not disturbed.
        var snapshot = depth == 0 ? invoking : new List<Action>(listeners.Count);
        snapshot.Clear();
        snapshot.AddRange(listeners);
        depth++;
        try
        {
            for (var i = 0; i < snapshot.Count; i++) snapshot[i]();
        }
        finally
        {
            depth--;
            snapshot.Clear();
        }
    }

    public object CloneRemapped(Func<EngineObject, EngineObject> remap) =>
        new UIEvent { Persistent = (EventHook)Persistent.CloneRemapped(remap) };
}
