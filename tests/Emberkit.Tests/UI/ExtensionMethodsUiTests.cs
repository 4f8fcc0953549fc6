/*
 * Checks the RectTransform inset helpers, the scroll position that centres a target in a
 * ScrollRect, and the pointer-over-interface query of TouchEventsManager. The layout tests start
 * from a panel that fills the canvas, so their expected numbers follow from the 540 by 960 canvas
 * size. The touch test builds its own canvas and needs a stepped frame before it asks.
 */
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.UI;

public class ExtensionMethodsUiTests
{
    /// <summary>
    /// Anchors at opposite corners with a zero SizeDelta make the panel fill its parent, so all
    /// four insets start at 0.
    /// </summary>
    private static RectTransform Stretched()
    {
        GameTestHost.Create();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var obj = new SceneObject("Panel");
        obj.Transform.SetParent(canvas.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    [Fact]
    public void Edge_insets_are_set_and_read_with_their_signs_and_leave_the_other_edges()
    {
        var rt = Stretched();
        rt.SetTop(30);
        rt.SetRight(20);
        Assert.Equal(20, rt.GetRight(), 4);
        Assert.Equal(30, rt.GetTop(), 4);
        rt.SetLeft(5);
        rt.SetBottom(7);
        // All four edges are read again after the later setters, so a setter that disturbs another
        // edge is caught. Positive insets shrink the panel: 5 + 20 in width, 30 + 7 in height.
        Assert.Equal((5f, 20f, 30f, 7f), (rt.GetLeft(), rt.GetRight(), rt.GetTop(), rt.GetBottom()));
        Assert.Equal(new Vector2(540 - 25, 960 - 37), rt.Rect.Size);
    }

    [Fact]
    public void The_scroll_position_that_centres_a_target_is_clamped_unless_the_view_is_unrestricted()
    {
        var view = Stretched();
        // Leaves a view 960 - 560 = 400 high along the bottom of the screen, from 0 to 400.
        view.SetTop(560);
        view.SetBottom(0);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var contentObject = new SceneObject("Content");
        contentObject.Transform.SetParent(view.Transform);
        var content = contentObject.AddComponent<RectTransform>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(540, 1200);
        scroll.content = content;
        var item = new SceneObject("Item");
        item.Transform.SetParent(content.Transform);
        var target = item.AddComponent<RectTransform>();
        target.AnchorMin = target.AnchorMax = new Vector2(0f, 1f);
        target.SizeDelta = new Vector2(540, 100);
        target.AnchoredPosition = new Vector2(270, -650);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        var centred = scroll.GetNormalizedScrollPosition(target);
        // The target's centre is 650 below the content's top and half the view is 200, so 450 of
        // the 1200 - 400 = 800 hidden units must scroll away: 1 - 450 / 800 = 0.4375.
        Assert.Equal(1f - (650f - 200f) / 800f, centred.Y, 4);
        scroll.NormalizedPosition = centred;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetScreenCorners(corners);
        Assert.Equal(200f, (corners[0].Y + corners[1].Y) / 2f, 2);

        // Centring this target would need 1 - 950 / 800 = -0.1875, past the end of the content, so
        // the result stops at 0 until movement is unrestricted.
        target.AnchoredPosition = new Vector2(270, -1150);
        Assert.Equal(0f, scroll.GetNormalizedScrollPosition(target).Y, 4);
        scroll.movementType = ScrollMovementType.Unrestricted;
        Assert.True(scroll.GetNormalizedScrollPosition(target).Y < 0f);
    }

    [Fact]
    public void Touch_input_asks_the_event_system_whether_a_finger_or_the_mouse_is_over_the_interface()
    {
        var host = GameTestHost.Create();
        new SceneObject("Events").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var obj = new SceneObject("Button");
        obj.Transform.SetParent(canvas.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 100);
        obj.AddComponent<Image>();
        // The mouse stays off the button, so only finger 1 can account for a hit.
        host.Input.SetMousePosition(new Vector2(400, 400));
        host.Input.SetFingers([(1, new Vector2(50, 50)), (2, new Vector2(300, 300))]);
        host.Step();

        Assert.True(TouchEventsManager.IsPointerOverUIObject(1));
        Assert.False(TouchEventsManager.IsPointerOverUIObject(2));
        // Takes effect on the next query, with no frame in between.
        obj.GetComponent<Image>()!.RaycastTarget = false;
        Assert.False(TouchEventsManager.IsPointerOverUIObject(1));
    }
}
