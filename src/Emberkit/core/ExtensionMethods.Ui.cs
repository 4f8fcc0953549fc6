using System.Numerics;
using Emberkit.Engine;

namespace Emberkit;

public static partial class ExtensionMethods
{
    /// <summary>Left inset from the anchors: the lower offset's x.</summary>
    public static void SetLeft(this RectTransform rt, float left) => rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);

    /// <summary>Right inset from the anchors: minus the upper offset's x.</summary>
    public static void SetRight(this RectTransform rt, float right) => rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);

    /// <summary>Top inset from the anchors: minus the upper offset's y.</summary>
    public static void SetTop(this RectTransform rt, float top) => rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);

    /// <summary>Bottom inset from the anchors: the lower offset's y.</summary>
    public static void SetBottom(this RectTransform rt, float bottom) => rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);

    public static float GetLeft(this RectTransform rt) => rt.OffsetMin.X;

    public static float GetRight(this RectTransform rt) => -rt.OffsetMax.X;

    public static float GetTop(this RectTransform rt) => -rt.OffsetMax.Y;

    public static float GetBottom(this RectTransform rt) => rt.OffsetMin.Y;

    /// <summary>The rectangle's centre in world space: its local position plus (0.5 − pivot) × size, through the parent's transform.</summary>
    public static Vector3 GetWidgetWorldPoint(this RectTransform rt)
    {
        var local = rt.LocalPosition + (new Vector2(0.5f, 0.5f) - rt.Pivot) * rt.Rect.Size;
        var parent = rt.ParentRectTransform;
        var world = parent is null ? local : Vector2.Transform(local, parent.LocalToScreen);
        return new Vector3(world, 0f);
    }

    /// <summary>A world point in the rectangle's local space.</summary>
    public static Vector3 GetWorldPointInWidget(this RectTransform rt, Vector3 worldPoint)
    {
        rt.ScreenPointToLocal(new Vector2(worldPoint.X, worldPoint.Y), out var local);
        return new Vector3(local, 0f);
    }

    /// <summary>
    /// The normalised position that brings the target's centre to the viewport's centre: the offset
    /// between the centres in the view's space, divided per enabled axis by (content size − view
    /// size), taken from the current position, clamped to 0..1 unless the view scrolls without limits.
    /// </summary>
    public static Vector2 GetNormalizedScrollPosition(this ScrollRect scroll, RectTransform target)
    {
        var view = scroll.Viewport;
        var current = scroll.NormalizedPosition;
        if (!EngineObject.IsLive(scroll.content)) return current;
        var targetCentre = target.GetWidgetWorldPoint();
        view.ScreenPointToLocal(new Vector2(targetCentre.X, targetCentre.Y), out var targetInView);
        var offset = targetInView - view.Rect.Center;
        var contentSize = scroll.ContentBounds.Size;
        var viewSize = view.Rect.Size;
        var result = current;
        if (scroll.horizontal && contentSize.X > viewSize.X) result.X = current.X + offset.X / (contentSize.X - viewSize.X);
        if (scroll.vertical && contentSize.Y > viewSize.Y) result.Y = current.Y + offset.Y / (contentSize.Y - viewSize.Y);
        if (scroll.movementType != ScrollMovementType.Unrestricted) result = Vector2.Clamp(result, Vector2.Zero, Vector2.One);
        return result;
    }
}
