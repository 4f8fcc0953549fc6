using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>Creates managers from templates when it is created, in list order, as its children.</summary>
public class PrecachedManagers : CachedBehaviour
{
    public List<MonoManager?> cachedManagers = [];

    protected override void Awake()
    {
        base.Awake();
        foreach (var template in cachedManagers)
        {
            if (EngineObject.IsLive(template)) SceneObject.Instantiate(template, transform);
        }
    }
}
