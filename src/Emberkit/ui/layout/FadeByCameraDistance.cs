/*
 * Each frame looks up the distance to the main camera in a curve and writes the result as the
 * group's alpha, which stays as it was when the camera or the group is missing.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Sets its canvas group's opacity from its distance to the main camera.</summary>
public class FadeByCameraDistance : CachedBehaviour
{
    /// <summary>
    /// Both default keys hold 1, so a visible fade needs a different curve.
    /// </summary>
    public AnimationCurve opacityByCameraDistance = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup => TryGetAssignedComponent(ref canvasGroup);

    protected override void Update()
    {
        base.Update();
        var main = Camera.Main;
        var group = CanvasGroup;
        if (!EngineObject.IsLive(main) || group is null) return;
        group.Alpha = opacityByCameraDistance.Evaluate(Vector3.Distance(transform.Position, main.Transform.Position));
    }
}
