namespace Emberkit.Client.VFX;

/// <summary>Tells code when the renderer on its object comes into and goes out of every camera's view.</summary>
public class RendererCallbacks : CachedBehaviour
{
    public event Action? OnInvisible;
    public event Action? OnVisible;

    protected override void OnBecameInvisible()
    {
        base.OnBecameInvisible();
        OnInvisible?.Invoke();
    }

    protected override void OnBecameVisible()
    {
        base.OnBecameVisible();
        OnVisible?.Invoke();
    }
}
