using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// A camera target whose picture first lands in a temporary target and then passes through a
/// padding shader into the real one, so that what the camera drew bleeds outwards by
/// <see cref="amount"/> pixels (a silhouette then samples smoothly at its edges).
/// </summary>
public class EdgePadding : RenderToTexture
{
    private static readonly int AmountId = Shader.PropertyToID("_Amount");

    public Shader? paddingShader;
    public float amount;
    private RenderTexture? source;
    private Material? refMaterial;

    public Material? material
    {
        get
        {
            if (!EngineObject.IsLive(refMaterial) && EngineObject.IsLive(paddingShader)) refMaterial = new Material(paddingShader) { Name = "EdgePadding" };
            return EngineObject.IsLive(refMaterial) ? refMaterial : null;
        }
    }

    /// <summary>The intermediate the camera draws into while padding, none before the first padded frame.</summary>
    public RenderTexture? Source => source;

    protected override void OnPreRender()
    {
        base.OnPreRender();
        var rt = CameraRenderTexture?.RT;
        if (rt is null || material is null || camera is not { } cam) return;
        if (amount <= 0f)
        {
            cam.TargetTexture = rt;
            return;
        }
        if (source is null)
        {
            source = RenderTexture.GetTemporary(rt.Width, rt.Height, 0, rt.Format, rt.AntiAliasing);
            cam.TargetTexture = source;
        }
        source.DiscardContents();
    }

    protected override void OnPostRender()
    {
        var rt = CameraRenderTexture?.RT;
        if (rt is not null && amount > 0f && material is { } padding && source is not null)
        {
            padding.SetFloat(AmountId, amount / (source.Height * source.AntiAliasing));
            rt.DiscardContents();
            Graphics.Blit(source, rt, padding);
        }
        base.OnPostRender();
    }

    protected override void OnDisable()
    {
        if (source is not null)
        {
            if (camera is { } cam) cam.TargetTexture = CameraRenderTexture.RT;
            source.DiscardContents();
            RenderTexture.ReleaseTemporary(source);
            source = null;
        }
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(refMaterial)) EngineObject.Destroy(refMaterial);
        refMaterial = null;
        base.OnDestroy();
    }
}
