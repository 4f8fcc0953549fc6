using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>A scene component that is a manager: registered from its creation to its destruction.</summary>
public class MonoManager : CachedBehaviour, IManager
{
    protected override void Awake()
    {
        base.Awake();
        if (Application.IsPlaying) ManagersHandler.Register<MonoManager>(this);
    }

    protected override void OnDestroy()
    {
        if (Application.IsPlaying) ManagersHandler.Unregister<MonoManager>(this);
        base.OnDestroy();
    }
}
