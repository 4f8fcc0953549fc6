using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The process-wide registry from a manager's concrete type to its single instance. Scene
/// managers register themselves; plain managers are created on their first request.
/// </summary>
public static class ManagersHandler
{
    private static readonly Dictionary<Type, IManager?> managers = [];

    public static event Action<IManager>? OnRegisterManager;

    public static event Action<IManager>? OnUnregisterManager;

    public static void Register<T>(T? manager) where T : IManager
    {
        if (manager is null) return;
        var key = manager.GetType();
        if (managers.ContainsKey(key))
        {
            Log.Warning("There is already a manager of type " + typeof(T).FullName, manager as EngineObject);
            return;
        }
        managers.Add(key, manager);
        OnRegisterManager?.Invoke(manager);
    }

    /// <summary>Removes the entry of the manager's type, whichever instance it holds.</summary>
    public static void Unregister<T>(T? manager) where T : IManager
    {
        if (manager is null) return;
        var key = manager.GetType();
        if (!managers.ContainsKey(key)) return;
        OnUnregisterManager?.Invoke(manager);
        managers.Remove(key);
    }

    /// <summary>The registered manager of type T; a plain manager is created on demand, a scene manager never.</summary>
    public static T? Get<T>() where T : class, IManager
    {
        var key = typeof(T);
        var present = managers.TryGetValue(key, out var found);
        if (found is not null) return (T)found;
        if (typeof(Component).IsAssignableFrom(key)) return null;
        var created = (T)Activator.CreateInstance(key)!;
        if (present) managers[key] = created;
        else Register(created);
        return created;
    }

    /// <summary><see cref="Get{T}"/> through a caller-owned slot, asked again whenever the slot is not a live engine object.</summary>
    public static T? GetCached<T>(ref T? slot) where T : class, IManager
    {
        if (slot is EngineObject engineObject && EngineObject.IsLive(engineObject)) return slot;
        slot = Get<T>();
        return slot;
    }

    /// <summary>
    /// The first registered live manager that is a <typeparamref name="T"/>, for managers reached through an
    /// interface they implement; nothing is created.
    /// </summary>
    public static T? Find<T>() where T : class
    {
        foreach (var manager in managers.Values)
        {
            if (manager is T found && (manager is not EngineObject engineObject || EngineObject.IsLive(engineObject))) return found;
        }
        return null;
    }

    /// <summary>Forgets every manager and listener, so each test starts from an empty registry.</summary>
    internal static void ResetForTests()
    {
        managers.Clear();
        OnRegisterManager = null;
        OnUnregisterManager = null;
    }
}
