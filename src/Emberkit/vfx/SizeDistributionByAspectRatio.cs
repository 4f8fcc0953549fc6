using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Sets its orthographic camera's half-height from the screen's aspect ratio, once on creation.</summary>
public class SizeDistributionByAspectRatio : CachedBehaviour
{
    public AnimationCurve distribution = AnimationCurve.Constant(0f, 1f, 5f);

    protected override void Awake()
    {
        base.Awake();
        UpdateFov();
    }

    public void UpdateFov()
    {
        var cam = camera;
        if (!EngineObject.IsLive(cam) || Screen.Height <= 0) return;
        cam.OrthographicSize = distribution.Evaluate(Screen.Width / (float)Screen.Height);
    }
}
