namespace Emberkit.Client.VFX;

/// <summary>Tells code when the camera on its object is about to draw and has drawn.</summary>
public class CameraRenderCallbacks : CachedBehaviour
{
    public event Action? OnPreRenderScene;
    public event Action? OnPostRenderScene;

    protected override void OnPreRender()
    {
        base.OnPreRender();
        OnPreRenderScene?.Invoke();
    }

    protected override void OnPostRender()
    {
        base.OnPostRender();
        OnPostRenderScene?.Invoke();
    }
}
