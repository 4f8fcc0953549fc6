/*
 * Flattens the interface into a back-to-front list of graphics, each with its matrix, rectangle,
 * alpha, ray blocking and clip. Collect sorts the canvases that draw separately and starts one
 * Visit for each, which recurses through the children and hands the inherited values down. A
 * separately sorted nested canvas is left out of its parent's walk, so Collect works out what it
 * inherits through CanvasGroup.Resolve and MaskAbove.
 */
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
    // A cached comparison: sorting through an IComparer would make a new delegate each frame.
    private static readonly Comparison<Canvas> order = CompareCanvases;

    public static void Collect(List<UIGraphicEntry> into)
    {
        var state = World.Current.State<InterfaceState>();
        var roots = state.WalkRoots;
        into.Clear();
        roots.Clear();
        foreach (var canvas in state.EnabledCanvases)
        {
            if (canvas.DrawsSeparately && canvas.IsActiveAndEnabled && canvas.SceneObject.ActiveInHierarchy) roots.Add(canvas);
        }
        roots.Sort(order);
        foreach (var canvas in roots)
        {
            var obj = canvas.SceneObject;
            var parent = canvas.RectTransform.ParentRectTransform;
            // Resolving starts at the parent because Visit applies the canvas's own group;
            // starting at the canvas would count an alpha of 0.5 twice, giving 0.25.
            var (alpha, _, blocks) = canvas.Transform.Parent is { } above ? CanvasGroup.Resolve(above.SceneObject) : (1f, true, true);
            if (parent is null || canvas.IsRootCanvas) Visit(obj, Matrix3x2.Identity, new Rect(0, 0, 0, 0), alpha, blocks, null, into, isRoot: true);
            else Visit(obj, parent.LocalToScreen, parent.Rect, alpha, blocks, MaskAbove(parent), into, isRoot: true);
        }
        roots.Clear();
    }

    private static void Visit(SceneObject obj, Matrix3x2 parentMatrix, Rect parentRect, float alpha, bool blocks, Rect? clip, List<UIGraphicEntry> into, bool isRoot)
    {
        // ActiveSelf is enough: Collect checked the ancestors, and an inactive object ends its
        // branch here.
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) return;
        // Such a canvas has its own walk, so going on would list its graphics twice; a disabled
        // one is walked as a plain child.
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: true, DrawsSeparately: true }) return;

        var matrix = rt.LocalMatrix(parentRect) * parentMatrix;
        var size = rt.ComputeSize(parentRect.Size);
        // The pivot is the local origin: size 100 by 40 with pivot (0.5, 0.5) gives a rectangle
        // starting at (-50, -20).
        var rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);

        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (obj.GetComponent<RectMask2D>() is { Enabled: true }) clip = Intersect(clip, ScreenBounds(matrix, rect));

        // An object's graphics are added before its children's, so the children draw on top.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                into.Add(new UIGraphicEntry(graphic, matrix, rect, alpha, blocks, clip));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, matrix, rect, alpha, blocks, clip, into, isRoot: false);
    }

    /// <summary>The clip that the masks above a separately sorted canvas leave it.</summary>
    private static Rect? MaskAbove(RectTransform parent)
    {
        Rect? clip = null;
        for (var t = parent.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask2D>() is not { Enabled: true }) continue;
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt is not null) clip = Intersect(clip, ScreenBounds(rt.LocalToScreen, rt.Rect));
        }
        return clip;
    }

    /// <summary>
    /// Transforms all four corners because a rotated rectangle's extremes can lie at any of them;
    /// the result is the axis-aligned box around it.
    /// </summary>
    private static Rect ScreenBounds(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A null clip means unclipped. Disjoint spans collapse to zero width instead of a negative
    /// one: 0 to 10 with 20 to 30 gives 20 to 20.
    /// </summary>
    private static Rect Intersect(Rect? clip, Rect bounds)
    {
        if (clip is not { } c) return bounds;
        var xMin = MathF.Max(c.XMin, bounds.XMin);
        var yMin = MathF.Max(c.YMin, bounds.YMin);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, MathF.Min(c.XMax, bounds.XMax)), MathF.Max(yMin, MathF.Min(c.YMax, bounds.YMax)));
    }

    /// <summary>
    /// List.Sort is not stable, so the enable sequence is needed to settle equal orders.
    /// </summary>
    private static int CompareCanvases(Canvas x, Canvas y)
    {
        var bySorting = x.EffectiveSortingOrder.CompareTo(y.EffectiveSortingOrder);
        return bySorting != 0 ? bySorting : x.EnableSequence.CompareTo(y.EnableSequence);
    }
}
