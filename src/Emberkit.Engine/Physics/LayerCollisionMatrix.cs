using Jitter2.Collision;

namespace Emberkit.Engine;

/// <summary>Which layers collide with which: a bit per layer pair, all set at first. Consulted for every pair of overlapping boxes.</summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly int[] collidesWith = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(collidesWith, -1);

    public void Ignore(int layerA, int layerB, bool ignore)
    {
        if (layerA is < 0 or >= LayerMask.LayerCount || layerB is < 0 or >= LayerMask.LayerCount) return;
        if (ignore)
        {
            collidesWith[layerA] &= ~(1 << layerB);
            collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            collidesWith[layerA] |= 1 << layerB;
            collidesWith[layerB] |= 1 << layerA;
        }
    }

    public bool Collides(int layerA, int layerB) =>
        layerA is < 0 or >= LayerMask.LayerCount || layerB is < 0 or >= LayerMask.LayerCount || (collidesWith[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers a collider on this layer meets.</summary>
    public LayerMask MaskOf(int layer) => layer is >= 0 and < LayerMask.LayerCount ? new LayerMask(collidesWith[layer]) : LayerMask.Everything;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return Collides(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
    }
}
