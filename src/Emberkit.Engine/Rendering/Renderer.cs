namespace Emberkit.Engine;

/// <summary>
/// Draws something with shared materials. <see cref="Material"/> gives the renderer its own copy of
/// the first shared material on first use (destroyed with the renderer); <see cref="SharedMaterial"/>
/// is the material as assigned, possibly used by many renderers.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SceneData] private Material?[] sharedMaterials = [];
    private Material? ownMaterial;

    internal int RegistryIndex { get; set; } = -1;

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 && EngineObject.IsLive(sharedMaterials[0]) ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>A copy of the shared materials (missing ones included as null).</summary>
    public Material?[] SharedMaterials
    {
        get
        {
            var copy = new Material?[sharedMaterials.Length];
            for (var i = 0; i < copy.Length; i++) copy[i] = EngineObject.IsLive(sharedMaterials[i]) ? sharedMaterials[i] : null;
            return copy;
        }
        set => sharedMaterials = [.. value];
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>The renderer's own material: made from the shared one on first use, named "(Instance)".</summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null) return null;
            if (EngineObject.IsLive(ownMaterial) && ReferenceEquals(ownMaterial, shared)) return ownMaterial;
            ownMaterial = new Material(shared) { Name = shared.Name + " (Instance)" };
            SharedMaterial = ownMaterial;
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>A backend's mark of the last frame in which a camera saw the renderer; the model never reads it.</summary>
    public int BackendVisibleFrame { get; set; }

    /// <summary>Whether some camera saw the renderer in the last frame drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Extent of what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>Extent of what is drawn, in world space.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Backend entry: records the visibility found while drawing and raises the visible or invisible moment on a change.</summary>
    public void ReportVisibility(bool visible)
    {
        if (visible == IsVisible) return;
        IsVisible = visible;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage == ComponentStage.Destroyed) continue;
            if (visible) World.Current.Invoke(c, static x => x.RunOnBecameVisible());
            else World.Current.Invoke(c, static x => x.RunOnBecameInvisible());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        World.Current.Graphics.Remove(this);
        if (IsVisible) ReportVisibility(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(ownMaterial)) EngineObject.Destroy(ownMaterial);
        ownMaterial = null;
        base.OnDestroy();
    }
}
