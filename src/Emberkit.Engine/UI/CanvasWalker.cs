using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Walks the enabled canvases of the current world in drawing order (ascending sorting order,
/// ties to the canvas enabled later; inside a canvas, depth first in child order) and lists the
/// active graphics with their screen matrices. Drawing and hit testing share this one order:
/// the last entry is the top-most.
/// </summary>
internal static class CanvasWalker
{
    private static readonly List<Canvas> roots = [];
    // A cached comparison: sorting through an IComparer would make a new delegate each frame.
    private static readonly Comparison<Canvas> order = CompareCanvases;

    public static void Collect(List<UIGraphicEntry> into)
    {
        into.Clear();
        roots.Clear();
        foreach (var canvas in Canvas.EnabledCanvases)
        {
            if (canvas.DrawsSeparately && canvas.IsActiveAndEnabled && canvas.SceneObject.ActiveInHierarchy) roots.Add(canvas);
        }
        roots.Sort(order);
        foreach (var canvas in roots)
        {
            var obj = canvas.SceneObject;
            var parent = canvas.RectTransform.ParentRectTransform;
            var (alpha, _, blocks) = canvas.Transform.Parent is { } above ? CanvasGroup.Resolve(above.SceneObject) : (1f, true, true);
            if (parent is null || canvas.IsRootCanvas) Visit(obj, Matrix3x2.Identity, new Rect(0, 0, 0, 0), alpha, blocks, into, isRoot: true);
            else Visit(obj, parent.LocalToScreen, parent.Rect, alpha, blocks, into, isRoot: true);
        }
        roots.Clear();
    }

    private static void Visit(SceneObject obj, Matrix3x2 parentMatrix, Rect parentRect, float alpha, bool blocks, List<UIGraphicEntry> into, bool isRoot)
    {
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: true, DrawsSeparately: true }) return;

        var matrix = rt.LocalMatrix(parentRect) * parentMatrix;
        var size = rt.ComputeSize(parentRect.Size);
        var rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);

        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                into.Add(new UIGraphicEntry(graphic, matrix, rect, alpha, blocks));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, matrix, rect, alpha, blocks, into, isRoot: false);
    }

    private static int CompareCanvases(Canvas x, Canvas y)
    {
        var bySorting = x.EffectiveSortingOrder.CompareTo(y.EffectiveSortingOrder);
        return bySorting != 0 ? bySorting : x.EnableSequence.CompareTo(y.EnableSequence);
    }
}
