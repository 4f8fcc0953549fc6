/*
 * Makes one material instance and assigns it to this object's renderer and the listed ones, so
 * that a change to ClonedMaterial shows on them together. Init does the work from Awake, and
 * OnDestroy disposes of the instance.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Gives its renderer, and the renderers it lists, one material copy of their own, destroyed with it.</summary>
public class CloneMaterialOnAwake : CachedBehaviour
{
    public Material? material;
    public Renderer?[] shareBetweenRenderers = [];

    public Material? ClonedMaterial { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    public void Init()
    {
        // Makes repeated calls harmless: a live copy is kept instead of being replaced and leaked.
        if (EngineObject.IsLive(ClonedMaterial)) return;
        var own = renderer;
        // An assigned material takes precedence; otherwise the renderer's own is used, provided it
        // has one.
        if (EngineObject.IsLive(material))
        {
            var copy = new Material(material);
            copy.Name += "_Instance";
            ClonedMaterial = copy;
        }
        else if (EngineObject.IsLive(own) && own.SharedMaterial is not null)
        {
            ClonedMaterial = own.Material;
        }
        if (!EngineObject.IsLive(ClonedMaterial)) return;
        // Set through SharedMaterial so that the renderers hold this very instance.
        if (EngineObject.IsLive(own)) own.SharedMaterial = ClonedMaterial;
        foreach (var other in shareBetweenRenderers)
        {
            if (EngineObject.IsLive(other)) other.SharedMaterial = ClonedMaterial;
        }
    }

    protected override void OnDestroy()
    {
        if (Application.IsPlaying && EngineObject.IsLive(ClonedMaterial)) EngineObject.Destroy(ClonedMaterial);
        ClonedMaterial = null;
        base.OnDestroy();
    }
}
