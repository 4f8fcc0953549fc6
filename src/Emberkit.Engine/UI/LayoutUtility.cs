namespace Emberkit.Engine;

/// <summary>The size an element asks of its layout group, and what its own layout needs.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred width (axis 0) or height (axis 1): a layout element's wish when it has one, else
    /// what the element's own layout group or text label needs, else its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var obj = rt.SceneObject;
        if (obj.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            var wish = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (wish >= 0f) return wish;
        }
        if (obj.GetComponent<GridLayoutGroup>() is { Enabled: true } grid) return axis == 0 ? grid.PreferredWidth : grid.PreferredHeight;
        if (obj.GetComponent<HorizontalOrVerticalLayoutGroup>() is { Enabled: true } group) return group.GetPreferredSize(axis);
        if (obj.GetComponent<Text>() is { Enabled: true } text) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        var size = rt.Rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    /// <summary>Fractions (0..1) along x and y for an alignment, with y measured downwards from the top.</summary>
    internal static (float X, float Y) Alignment(TextAnchor anchor) => ((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
