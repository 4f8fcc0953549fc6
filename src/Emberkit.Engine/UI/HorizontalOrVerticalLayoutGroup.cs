using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Places its active children (those taking part in layout) one after another along one axis,
/// inside its padding and with <see cref="spacing"/> between them; the row is aligned by
/// <see cref="childAlignment"/>. With <see cref="childControlWidth"/> or <see cref="childControlHeight"/>
/// it also sizes them: along the row to their preferred size, across it to the group's inner size.
/// Applied on enable and after every frame's work, or at once by <see cref="SetLayout"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;

    private readonly List<RectTransform> items = [];

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public float GetPreferredSize(int axis)
    {
        Collect();
        var pad = axis == 0 ? padding.Horizontal : padding.Vertical;
        var total = 0f;
        foreach (var item in items)
        {
            var size = LayoutUtility.GetPreferredSize(item, axis);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }
        if (axis == MainAxis && items.Count > 1) total += spacing * (items.Count - 1);
        return pad + total;
    }

    public void SetLayout()
    {
        if (Collect() == 0) return;
        var rect = SceneObject.GetComponent<RectTransform>()!.Rect;
        var inner = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);
        var main = MainAxis;
        var cross = 1 - main;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = cross == 0 ? childControlWidth : childControlHeight;

        var length = spacing * (items.Count - 1);
        foreach (var item in items) length += controlMain ? LayoutUtility.GetPreferredSize(item, main) : Axis(item.Rect.Size, main);
        var (alignX, alignY) = LayoutUtility.Alignment(childAlignment);
        var alignMain = main == 0 ? alignX : alignY;
        var alignCross = cross == 0 ? alignX : alignY;
        var position = (Axis(inner, main) - length) * alignMain;

        foreach (var item in items)
        {
            var mainSize = controlMain ? LayoutUtility.GetPreferredSize(item, main) : Axis(item.Rect.Size, main);
            var crossSize = controlCross ? Axis(inner, cross) : Axis(item.Rect.Size, cross);
            var crossPosition = (Axis(inner, cross) - crossSize) * alignCross;
            var size = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            var (left, top) = main == 0 ? (position, crossPosition) : (crossPosition, position);
            left += padding.left;
            top += padding.top;
            item.AnchorMin = new Vector2(0f, 1f);
            item.AnchorMax = new Vector2(0f, 1f);
            item.SizeDelta = size;
            item.AnchoredPosition = new Vector2(left + item.Pivot.X * size.X, -top - (1f - item.Pivot.Y) * size.Y);
            position += mainSize + spacing;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetLayout();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        SetLayout();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private int Collect()
    {
        items.Clear();
        foreach (var child in Transform.Children)
        {
            if (LayoutElement.TakesPart(child.SceneObject)) items.Add(child.SceneObject.GetComponent<RectTransform>()!);
        }
        return items.Count;
    }
}
