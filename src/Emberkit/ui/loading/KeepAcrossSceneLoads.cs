using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Keeps its scene object alive across scene switches.</summary>
public class KeepAcrossSceneLoads : CachedBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(transform.Root.SceneObject);
    }
}
