namespace Emberkit.Engine;

/// <summary>An engine object that lives outside the scene graph: a mesh, a material, a texture, a clip.</summary>
public abstract class Asset : EngineObject
{
    public override string Name { get; set; } = string.Empty;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        OnAssetDestroyed();
    }

    /// <summary>Called once when the asset is destroyed, to release what it holds.</summary>
    protected virtual void OnAssetDestroyed()
    {
    }
}
