using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>A touch marker with an idle and a touched look; it removes itself before its first frame.</summary>
public class Pointer : CachedBehaviour
{
    public SceneObject? idle;
    public SceneObject? touched;
    public bool isTouching;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void Start()
    {
        base.Start();
        EngineObject.Destroy(SceneObject);
    }

    public void UpdateVisuals()
    {
        if (EngineObject.IsLive(idle)) idle.SetActive(!isTouching);
        if (EngineObject.IsLive(touched)) touched.SetActive(isTouching);
    }

    public void OnTouch(TouchRecord touch) => isTouching = touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
