using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// A knob dragged inside a round area, its parent: it follows the pointer up to the area's rim, and
/// on release snaps back to the centre when it ends closer than <see cref="snapThreshold"/>
/// (as a fraction of the area's half size).
/// </summary>
public class DragableUiElement : CachedBehaviour, IDragHandler, IEndDragHandler
{
    public float snapThreshold;

    public RectTransform? ParentRectTransform => rectTransform?.ParentRectTransform;

    /// <summary>The knob's place in its area: −1..1 on each axis from edge to edge.</summary>
    public Vector2 NormalizedKnobPosition
    {
        get
        {
            var parent = ParentRectTransform;
            var own = rectTransform;
            if (parent is null || own is null) return Vector2.Zero;
            var size = parent.Rect.Size;
            var doubled = own.LocalPosition * 2f;
            return new Vector2(size.X != 0f ? doubled.X / size.X : 0f, size.Y != 0f ? doubled.Y / size.Y : 0f);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var parent = ParentRectTransform;
        var own = rectTransform;
        if (parent is null || own is null || !parent.ScreenPointToLocal(eventData.Position, out var local)) return;
        var radius = parent.Rect.Width * 0.5f;
        var distance = local.Length();
        if (distance > radius) local *= radius / distance;
        own.LocalPosition = local;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (NormalizedKnobPosition.Length() < snapThreshold && rectTransform is { } own) own.LocalPosition = Vector2.Zero;
    }
}
