using Emberkit.Engine;

namespace Emberkit.Tools;

/// <summary>Switches its own object off on the listed platforms, before its first frame.</summary>
public class DisableForPlatforms : CachedBehaviour
{
    public bool applyForEditor;
    public List<RuntimePlatform> platforms = [];

    protected override void Start()
    {
        base.Start();
        if (platforms.Contains(Application.Platform) && (applyForEditor || !Application.IsEditor)) SceneObject.SetActive(false);
    }
}
