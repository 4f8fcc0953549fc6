/*
 * Moves the content by changing its anchored position, from drags, from the glide after a release,
 * or from a normalised position. Drags and the glide go through MoveContent, which masks disabled
 * axes, clamps and reports the change; SetNormalized shifts the content directly. Bounds are
 * compared in the viewport's space while the anchored position lives in the space of the content's
 * parent, so each correction is converted by way of the screen. The velocity left by the last drag
 * is what LateUpdate spends once dragging ends.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> along the
/// enabled axes; after a release the content glides on with decaying speed (unscaled time).
/// The normalised position is 0 at the content's left or bottom end and 1 at its right or top end.
/// It raises its own begin, drag and end notifications; other handlers on its object receive the
/// event system's drag notifications too.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Clamped;
    public bool inertia = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>
    /// Raised with the new normalised position after a drag, a glide step or a normalised setter
    /// moves the content; assigning the content's anchored position directly does not raise it.
    /// </summary>
    public UIEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// In units of the content's parent per second, the same space as the anchored position.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;

    public event Action<PointerEventData>? OnBeginDragEvent;

    public event Action<PointerEventData>? OnDragEvent;

    public event Action<PointerEventData>? OnEndDragEvent;

    public RectTransform Viewport => EngineObject.IsLive(viewport) ? viewport : SceneObject.GetComponent<RectTransform>()!;

    public bool IsDragging => dragging;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The content's rectangle in the viewport's space.</summary>
    public Rect ContentBounds
    {
        get
        {
            if (!EngineObject.IsLive(content)) return default;
            // Goes through the screen so that scale and rotation between content and viewport are
            // included; a turned content yields its bounding box.
            Span<Vector2> corners = stackalloc Vector2[4];
            content.GetScreenCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                Viewport.ScreenPointToLocal(c, out var local);
                min = Vector2.Min(min, local);
                max = Vector2.Max(max, local);
            }
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // The axes are applied in turn, so listeners can be called twice, the first time with
            // the vertical position still unchanged.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        // Catching gliding content stops it, so a press that is released without further movement
        // does not resume the old glide.
        velocity = Vector2.Zero;
        OnBeginDragEvent?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!EngineObject.IsLive(content)) return;
        var delta = ScreenDeltaToContentParent(eventData.Delta);
        MoveContent(delta);
        var dt = Time.UnscaledDeltaTime;
        // Set after MoveContent, which may have cleared the velocity at an edge; the first glide
        // step clears it again if the content still cannot move. A zero time step keeps the
        // previous speed instead of dividing by zero.
        if (dt > 0f) velocity = delta / dt;
        OnDragEvent?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!inertia) velocity = Vector2.Zero;
        OnEndDragEvent?.Invoke(eventData);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (dragging || velocity == Vector2.Zero || !EngineObject.IsLive(content)) return;
        var dt = Time.UnscaledDeltaTime;
        // The power makes the decay independent of frame rate: at 0.135, two half-second steps
        // each multiply by about 0.367, which together is 0.135 again.
        velocity *= MathF.Pow(decelerationRate, dt);
        // Exponential decay alone would hardly ever reach zero, so speeds below one unit per
        // second end the glide.
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        MoveContent(velocity * dt);
    }

    private void MoveContent(Vector2 delta)
    {
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        var before = content!.AnchoredPosition;
        content.AnchoredPosition = before + delta;
        if (movementType == ScrollMovementType.Clamped) Clamp();
        // Compared after clamping, so listeners hear only of real movement. Content held fully in
        // place at an edge loses its velocity, which ends the glide; if one axis still moves, the
        // velocity is kept.
        if (content.AnchoredPosition != before) onValueChanged.Invoke(NormalizedPosition);
        else velocity = Vector2.Zero;
    }

    private void Clamp()
    {
        // Must be read after the content was moved, since the bounds follow from its current
        // position.
        var bounds = ContentBounds;
        var view = Viewport.Rect;
        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            // For a view from 0 to 100, content from 10 to 310 leaves a gap at the low end and is
            // shifted by -10; content from -250 to 50 leaves one at the high end and is shifted by
            // 50.
            var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
            var contentMax = axis == 0 ? bounds.XMax : bounds.YMax;
            var viewMin = axis == 0 ? view.XMin : view.YMin;
            var viewMax = axis == 0 ? view.XMax : view.YMax;
            float s;
            if (contentMax - contentMin <= viewMax - viewMin)
            {
                // Content smaller than the view rests at its top or left edge.
                s = axis == 0 ? viewMin - contentMin : viewMax - contentMax;
            }
            else if (contentMin > viewMin) s = viewMin - contentMin;
            else if (contentMax < viewMax) s = viewMax - contentMax;
            else s = 0f;
            if (axis == 0) shift.X = s;
            else shift.Y = s;
        }
        if (shift != Vector2.Zero) content!.AnchoredPosition += ViewDeltaToContentParent(shift);
    }

    private float GetNormalized(int axis)
    {
        if (!EngineObject.IsLive(content)) return 0f;
        var bounds = ContentBounds;
        var view = Viewport.Rect;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = contentSize - viewSize;
        // Content that fits the view has nothing to scroll, and returning here also avoids a
        // division by zero.
        if (hidden <= 0f) return 0f;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        // Content 300 wide in a view of 100 hides 200; with its left edge 50 beyond the view's,
        // the position is 50 / 200 = 0.25.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!EngineObject.IsLive(content)) return;
        var bounds = ContentBounds;
        var view = Viewport.Rect;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = contentSize - viewSize;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        // Inverse of GetNormalized: 0.25 with 200 hidden puts the content's low edge 50 below the
        // view's. The value is used as given, and neither the movement type nor the enabled axes
        // are consulted.
        var targetMin = viewMin - value * hidden;
        var shift = axis == 0 ? new Vector2(targetMin - contentMin, 0f) : new Vector2(0f, targetMin - contentMin);
        // Setting the position it already has raises no event, so a listener that writes the value
        // back does not loop.
        if (MathF.Abs(shift.X) + MathF.Abs(shift.Y) < 1e-4f) return;
        content.AnchoredPosition += ViewDeltaToContentParent(shift);
        onValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 ScreenDeltaToContentParent(Vector2 screenDelta)
    {
        var parent = content!.ParentRectTransform;
        if (parent is null || !Matrix3x2.Invert(parent.LocalToScreen, out var inverse)) return screenDelta;
        // A movement has no origin, so only scale and rotation apply: under a canvas scale of 2, a
        // 10-pixel drag moves the content 5 units. Without a parent, or with one squashed flat,
        // the screen movement is used unchanged.
        return Vector2.TransformNormal(screenDelta, inverse);
    }

    private Vector2 ViewDeltaToContentParent(Vector2 viewDelta)
    {
        // The viewport need not be the content's parent, so the screen serves as the space both
        // share.
        var screenDelta = Vector2.TransformNormal(viewDelta, Viewport.LocalToScreen);
        return ScreenDeltaToContentParent(screenDelta);
    }
}
