using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Sets its camera's vertical field of view from the screen's aspect ratio, once the screen has a size.</summary>
public class FovDistributionByAspectRatio : CachedBehaviour
{
    public AnimationCurve distribution = AnimationCurve.Constant(0f, 1f, 60f);
    public bool isDirty = true;

    protected override void Update()
    {
        base.Update();
        if (isDirty) UpdateFov();
    }

    public void UpdateFov()
    {
        int width = Screen.Width, height = Screen.Height;
        isDirty = height <= 0 || width <= 0;
        if (width * height <= 0) return;
        var cam = camera;
        if (EngineObject.IsLive(cam)) cam.FieldOfView = distribution.Evaluate(width / (float)height);
    }
}
