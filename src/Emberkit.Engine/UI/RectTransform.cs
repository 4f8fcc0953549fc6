using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The rectangle of an interface element, kept beside the object's <see cref="Transform"/>.
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of the own one.
/// Under a canvas the element is placed by these values: the transform's local scale and its
/// rotation about z still apply (about the pivot), its local position does not; use
/// <see cref="LocalPosition"/> to place the pivot in the parent's space instead.
/// Units are canvas units: screen pixels divided by the canvas's scale factor, y upwards.
/// </summary>
public sealed class RectTransform : Component
{
    [SceneData] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneData] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneData] private Vector2 anchoredPosition;
    [SceneData] private Vector2 sizeDelta = new(100f, 100f);
    [SceneData] private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>The size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The rectangle in its own space, with the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize(ParentSize());
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent rectangle's space (whose origin is the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference(ParentRectOrEmpty()) + anchoredPosition;
        set => anchoredPosition = value - AnchorReference(ParentRectOrEmpty());
    }

    /// <summary>The parent element's rectangle, when the parent is an interface element.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets the size along one axis, keeping the anchors (0 = width, 1 = height).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        if (axis == 0) sizeDelta.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>The size this rectangle takes in a parent of the given size.</summary>
    public Vector2 ComputeSize(Vector2 parentSize)
    {
        if (RootCanvasSize() is { } root) return root;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    /// <summary>Where the pivot lands in a parent rectangle given in the parent's own space.</summary>
    public Vector2 PivotInParent(Rect parentRect)
    {
        if (RootCanvasSize() is { } root) return pivot * root;
        return AnchorReference(parentRect) + anchoredPosition;
    }

    /// <summary>Local space of this element to the space of the screen, in pixels with the origin at the bottom left.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var parent = ParentRectTransform;
            if (parent is null) return LocalMatrix(new Rect(0, 0, 0, 0));
            return LocalMatrix(parent.Rect) * parent.LocalToScreen;
        }
    }

    /// <summary>This element's matrix into its parent's space, given the parent's rectangle; a root canvas maps straight to the screen.</summary>
    internal Matrix3x2 LocalMatrix(Rect parentRect)
    {
        var rootScale = RootScale();
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var position = PivotInParent(parentRect);
        var m = new Matrix3x2(x.X * scale.X, x.Y * scale.X, y.X * scale.Y, y.Y * scale.Y, position.X, position.Y);
        return rootScale == 1f ? m : m * Matrix3x2.CreateScale(rootScale);
    }

    /// <summary>The four corners on the screen: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var m = LocalToScreen;
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!ScreenPointToLocal(screenPoint, out var local)) return false;
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen point in this element's local space; false when the element is squashed flat.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var lower = parentRect.Min + anchorMin * parentRect.Size;
        var upper = parentRect.Min + anchorMax * parentRect.Size;
        return lower + (upper - lower) * pivot;
    }

    private Rect ParentRectOrEmpty() => ParentRectTransform?.Rect ?? new Rect(0, 0, 0, 0);

    private Vector2 ParentSize() => ParentRectTransform?.Rect.Size ?? Vector2.Zero;

    /// <summary>A canvas with no canvas above it covers the whole screen.</summary>
    private Vector2? RootCanvasSize()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas) return null;
        return canvas.CanvasSize;
    }

    private float RootScale()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsRootCanvas ? canvas.ScaleFactor : 1f;
    }
}
