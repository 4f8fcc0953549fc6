/*
 * Copies the reference's size in Awake and checks it again in each LateUpdate, doing nothing while
 * the reference is not live.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Keeps its rectangle as large as a reference rectangle.</summary>
public class InheritRectTransformSize : CachedBehaviour
{
    public RectTransform? reference;

    protected override void Awake()
    {
        base.Awake();
        Follow();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Follow();
    }

    private void Follow()
    {
        var own = rectTransform;
        if (!EngineObject.IsLive(reference) || own is null) return;
        var size = reference.Rect.Size;
        // Written only on a difference, so a rectangle that already matches is left untouched.
        if (size != own.Rect.Size) own.SizeDelta = size;
    }
}
