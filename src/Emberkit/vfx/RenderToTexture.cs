using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// Gives the camera on its object an off-screen target for as long as it lives, and tells listeners
/// before the camera draws and, with the target, after it has drawn.
/// </summary>
public class RenderToTexture : CachedBehaviour
{
    public CameraRenderTexture cameraRenderTexture = new();
    public Vector2 lastScreenRes;

    public event Action<RenderTexture?>? OnPostRenderImage;
    public event Action? OnPreRenderImage;

    public CameraRenderTexture CameraRenderTexture => cameraRenderTexture;

    /// <summary>Puts the pixels of <paramref name="renderTarget"/> into the target, and into the camera's current output when that is another one.</summary>
    public void OverrideContent(RenderTexture renderTarget)
    {
        var rt = cameraRenderTexture.RT;
        if (rt is not null) Graphics.CopyTexture(renderTarget, rt);
        var output = camera?.TargetTexture;
        if (output is not null && output != rt) Graphics.CopyTexture(renderTarget, output);
    }

    protected override void Awake()
    {
        base.Awake();
        cameraRenderTexture.Setup(camera);
        lastScreenRes = new Vector2(Screen.Width, Screen.Height);
    }

    protected override void OnDestroy()
    {
        cameraRenderTexture.Clear();
        base.OnDestroy();
    }

    protected override void OnPreRender()
    {
        base.OnPreRender();
        OnPreRenderImage?.Invoke();
    }

    protected override void OnPostRender()
    {
        base.OnPostRender();
        OnPostRenderImage?.Invoke(cameraRenderTexture.RT);
    }
}
