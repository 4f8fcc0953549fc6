using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>A manager whose scene object survives scene loads.</summary>
public class PersistentMonoManager : MonoManager
{
    protected override void Awake()
    {
        if (Application.IsPlaying) SceneObject.DontDestroyOnLoad(transform.Root.SceneObject);
        base.Awake();
    }
}
