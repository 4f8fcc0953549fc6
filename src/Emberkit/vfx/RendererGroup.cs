/*
 * Start records the layer of each live renderer, SetRenderersLayer moves them all, and
 * RevertLayerMask puts the recorded layers back by index, so the order of the array must not
 * change after Start.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>A set of renderers moved between layers together, or given one texture together.</summary>
public class RendererGroup : CachedBehaviour
{
    public Renderer?[] renderers = [];
    public LayerMask[] cahcedLayerMasks = [];

    protected override void Start()
    {
        base.Start();
        cahcedLayerMasks = new LayerMask[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            if (EngineObject.IsLive(renderers[i])) cahcedLayerMasks[i] = renderers[i]!.SceneObject.Layer;
        }
    }

    public void SetTextureUniform(int uniformId, Texture? texture)
    {
        foreach (var r in renderers)
        {
            // Written to the shared material, so other renderers that use it change as well.
            if (EngineObject.IsLive(r)) r.SharedMaterial?.SetTexture(uniformId, texture);
        }
    }

    public void SetRenderersLayer(int layer)
    {
        foreach (var r in renderers)
        {
            if (EngineObject.IsLive(r)) r.SceneObject.Layer = layer;
        }
    }

    public void RevertLayerMask()
    {
        // Before Start the recorded array is empty and nothing is reverted; renderers beyond its
        // length keep their layer.
        for (var i = 0; i < renderers.Length && i < cahcedLayerMasks.Length; i++)
        {
            if (EngineObject.IsLive(renderers[i])) renderers[i]!.SceneObject.Layer = cahcedLayerMasks[i].Value;
        }
    }
}
