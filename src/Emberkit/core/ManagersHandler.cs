using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The current world's registry from a manager's concrete type to its single instance. Scene
/// managers register themselves; plain managers are created on their first request.
/// </summary>
public static class ManagersHandler
{
    private static ManagerRegistry Registry => World.Current.State<ManagerRegistry>();

    public static event Action<IManager>? OnRegisterManager
    {
        add => Registry.OnRegisterManager += value;
        remove => Registry.OnRegisterManager -= value;
    }

    public static event Action<IManager>? OnUnregisterManager
    {
        add => Registry.OnUnregisterManager += value;
        remove => Registry.OnUnregisterManager -= value;
    }

    public static void Register<T>(T? manager) where T : IManager
    {
        if (manager is null) return;
        var registry = Registry;
        var managers = registry.Managers;
        var key = manager.GetType();
        if (managers.ContainsKey(key))
        {
            Log.Warning("There is already a manager of type " + typeof(T).FullName, manager as EngineObject);
            return;
        }
        managers.Add(key, manager);
        registry.OnRegisterManager?.Invoke(manager);
    }

    /// <summary>Removes the entry of the manager's type, whichever instance it holds.</summary>
    public static void Unregister<T>(T? manager) where T : IManager
    {
        if (manager is null) return;
        var registry = Registry;
        var key = manager.GetType();
        if (!registry.Managers.ContainsKey(key)) return;
        registry.OnUnregisterManager?.Invoke(manager);
        registry.Managers.Remove(key);
    }

    /// <summary>The registered manager of type T; a plain manager is created on demand, a scene manager never.</summary>
    public static T? Get<T>() where T : class, IManager
    {
        var managers = Registry.Managers;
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
        foreach (var manager in Registry.Managers.Values)
        {
            if (manager is T found && (manager is not EngineObject engineObject || EngineObject.IsLive(engineObject))) return found;
        }
        return null;
    }
}
