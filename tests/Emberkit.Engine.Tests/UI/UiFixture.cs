/*
 * Builds canvases, elements and controls for the interface tests and feeds them mouse input.
 * ImageAt and ButtonAt build on Element, so a control keeps the same lower-left placement. The
 * mouse helpers set the input state first and then run one frame, in which the interface sees it.
 * They take the host explicitly, while the builders expect one to exist already.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

/// <summary>Builds small interfaces on a 540 × 960 headless screen: canvases in pixels, elements placed by their lower-left corner.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // Passing false keeps the local values as they are instead of preserving the world
        // position.
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's lower-left corner, with its pivot there too.</summary>
    public static RectTransform Element(Component parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        // With both anchors at the same point, SizeDelta is the size itself; if a test later
        // spreads the anchors, their span is added to it.
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public static Image ImageAt(Component parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();

    /// <summary>
    /// The image and the button share one scene object, so the button's rectangle is the image's.
    /// </summary>
    public static Button ButtonAt(Component parent, string name, float x, float y, float width, float height)
    {
        var image = ImageAt(parent, name, x, y, width, height);
        return image.SceneObject.AddComponent<Button>();
    }

    public static EventSystem EventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    public static void MouseDown(HeadlessHost host, Vector2 position)
    {
        host.Input.SetMousePosition(position);
        host.Input.SetMouseButton(0, true);
        host.Step();
    }

    /// <summary>
    /// The button state is left alone, so a move between MouseDown and MouseUp is a drag, and
    /// otherwise a hover.
    /// </summary>
    public static void MouseMove(HeadlessHost host, Vector2 position)
    {
        host.Input.SetMousePosition(position);
        host.Step();
    }

    public static void MouseUp(HeadlessHost host, Vector2 position)
    {
        host.Input.SetMousePosition(position);
        host.Input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release, both at the same position.
    /// </summary>
    public static void Tap(HeadlessHost host, Vector2 position)
    {
        MouseDown(host, position);
        MouseUp(host, position);
    }
}
