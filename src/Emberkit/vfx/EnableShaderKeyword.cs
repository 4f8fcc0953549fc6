using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Keeps its object, and a global shader keyword, on only for the graphics tiers it is ticked for.</summary>
public abstract class EnableShaderKeyword : CachedBehaviour
{
    public bool tier1 = true;
    public bool tier2 = true;
    public bool tier3 = true;

    public abstract string shaderKeyword { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Application.IsPlaying) return;
        var allowed = GraphicsSettings.ActiveTier switch
        {
            GraphicsTier.Tier1 => tier1,
            GraphicsTier.Tier2 => tier2,
            _ => tier3,
        };
        SceneObject.SetActive(allowed);
        if (SceneObject.ActiveSelf) Shader.EnableKeyword(shaderKeyword);
    }

    protected override void OnDisable()
    {
        if (Application.IsPlaying) Shader.DisableKeyword(shaderKeyword);
        base.OnDisable();
    }
}
