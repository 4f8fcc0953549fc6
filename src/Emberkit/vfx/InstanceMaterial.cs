/*
 * Gives one renderer a private material, so that changes to it do not reach other renderers using
 * the same asset; Awake makes the copy, or the getter does if asked earlier.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Replaces its renderer's shared material by a copy of its own on creation.</summary>
public class InstanceMaterial : CachedBehaviour
{
    public Material? instancedMaterial;

    public Material? InstancedMaterial
    {
        get
        {
            if (!EngineObject.IsLive(instancedMaterial)) MakeInstance();
            return EngineObject.IsLive(instancedMaterial) ? instancedMaterial : null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        MakeInstance();
    }

    private void MakeInstance()
    {
        if (EngineObject.IsLive(instancedMaterial)) return;
        var own = renderer;
        var shared = EngineObject.IsLive(own) ? own.SharedMaterial : null;
        if (shared is null) return;
        instancedMaterial = new Material(shared);
        // The copy takes the shared slot, so later reads of SharedMaterial also return it.
        own!.SharedMaterial = instancedMaterial;
    }
}
