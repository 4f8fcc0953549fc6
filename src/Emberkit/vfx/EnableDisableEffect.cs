namespace Emberkit.Client.VFX;

/// <summary>An effect that is its own object switched on and off.</summary>
public class EnableDisableEffect : CachedBehaviour, IBasicEffect
{
    /// <summary>The object's own switch, whatever its parents say.</summary>
    public bool IsPlaying => SceneObject.ActiveSelf;

    public void Play()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public void Stop()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
