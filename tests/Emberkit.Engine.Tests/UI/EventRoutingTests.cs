/*
 * Follows pointer input from the simulated mouse to the interface handlers: which button gets a
 * click, when a drag takes it over, and what is remembered about a pointer. Tests that send input
 * need both a HeadlessHost and UiFixture.EventSystem, then use the Tap and Mouse helpers on the
 * host. The results are read from listeners that count or list what they receive. Handler lookup
 * and listener cloning are tested directly, without input.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class EventRoutingTests
{
    [Fact]
    public void Finding_the_handler_of_a_press_up_a_deep_hierarchy_allocates_nothing()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.ButtonAt(canvas, "Button", 0, 0, 200, 200);
        var deepest = UiFixture.ImageAt(button, "Icon", 0, 0, 100, 100);
        // Puts five images below the icon, so the search has to pass six objects without a click
        // handler before it reaches the button.
        for (var i = 0; i < 5; i++) deepest = UiFixture.ImageAt(deepest, "Inner " + i, 0, 0, 50, 50);
        // Besides checking the answer, this first call takes any one-time cost, such as compiling
        // the method, out of the measured calls below.
        Assert.Same(button.SceneObject, EventSystem.FindHandler<IPointerClickHandler>(deepest.SceneObject));

        // The counter covers the current thread only, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) EventSystem.FindHandler<IPointerClickHandler>(deepest.SceneObject);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.Step();
    }

    [Fact]
    public void A_tap_clicks_the_top_most_button_once_and_a_press_released_elsewhere_does_not_click()
    {
        var host = new HeadlessHost();
        UiFixture.EventSystem();
        var canvas = UiFixture.Canvas();
        var under = UiFixture.ButtonAt(canvas, "Under", 0, 0, 200, 200);
        var over = UiFixture.ButtonAt(canvas, "Over", 50, 50, 100, 100);
        var clicks = new List<string>();
        under.onClick.AddListener(() => clicks.Add("under"));
        over.onClick.AddListener(() => clicks.Add("over"));

        // The point (100, 100) lies on both buttons, but only the upper one may click; (20, 20)
        // lies on the lower one alone.
        UiFixture.Tap(host, new Vector2(100, 100));
        UiFixture.Tap(host, new Vector2(20, 20));
        // The press begins on "Over" and ends on "Under". A click needs both on the same button,
        // so neither gets one.
        UiFixture.MouseDown(host, new Vector2(100, 100));
        Assert.True(over.IsPressed);
        UiFixture.MouseUp(host, new Vector2(20, 20));
        // Further steps give a late or repeated click the chance to show up before the list is
        // compared.
        host.Step(3);

        Assert.Equal(["over", "under"], clicks);
        Assert.False(over.IsPressed);
    }

    [Fact]
    public void A_graphic_without_a_handler_passes_the_click_to_its_parent_button_and_text_does_not_catch_rays()
    {
        var host = new HeadlessHost();
        UiFixture.EventSystem();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.ButtonAt(canvas, "Button", 0, 0, 200, 200);
        // The icon covers the tapped point and has no click handler, so the click must climb to
        // the button above it in the hierarchy.
        UiFixture.ImageAt(button, "Icon", 50, 50, 100, 100);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The label is a later sibling covering the whole button. If text caught rays, it would
        // take the tap and the count would stay 0.
        var label = UiFixture.Element(canvas, "Label", 0, 0, 200, 200).SceneObject.AddComponent<Text>();
        label.Value = "Play";

        UiFixture.Tap(host, new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_blocks_the_tap_without_clicking()
    {
        var host = new HeadlessHost();
        UiFixture.EventSystem();
        var canvas = UiFixture.Canvas();
        // Fills the whole area behind the panel, so it would record a click if the disabled button
        // let the tap through.
        var behind = UiFixture.ButtonAt(canvas, "Behind", 0, 0, 540, 960);
        var panel = UiFixture.Element(canvas, "Panel", 0, 0, 540, 960);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var front = UiFixture.ButtonAt(panel, "Front", 0, 0, 200, 200);
        var clicks = new List<string>();
        behind.onClick.AddListener(() => clicks.Add("behind"));
        front.onClick.AddListener(() => clicks.Add("front"));

        UiFixture.Tap(host, new Vector2(100, 100));
        Assert.Empty(clicks);
        Assert.Equal(front.DisabledColor, front.TargetGraphic!.Tint);

        // The same button must work again once its group allows it, without being created anew.
        group.Interactable = true;
        UiFixture.Tap(host, new Vector2(100, 100));
        Assert.Equal(["front"], clicks);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_and_cancels_the_click()
    {
        var host = new HeadlessHost();
        UiFixture.EventSystem();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.ImageAt(canvas, "View", 0, 0, 540, 400).SceneObject;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the content stays where the drag leaves it, so exact positions can be
        // compared.
        scroll.inertia = false;
        // The content is 1200 high in a view of 400, leaving 800 to scroll. At y = -800 its top
        // edge meets the top of the view, which is normalized position 1.
        var content = UiFixture.Element(view.Transform.GetComponent<RectTransform>()!, "Content", 0, -800, 540, 1200);
        scroll.content = content;
        // At 900 in the content and with the content at -800, the item covers y 100 to 200 on
        // screen, so the press at 150 lands on it.
        var button = UiFixture.ButtonAt(content, "Item", 0, 900, 540, 100);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var drags = new List<string>();
        scroll.OnBeginDragEvent += _ => drags.Add("begin");
        scroll.OnEndDragEvent += _ => drags.Add("end");

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        UiFixture.MouseDown(host, new Vector2(270, 150));
        // Five pixels stay below the drag threshold, so no drag may begin yet.
        UiFixture.MouseMove(host, new Vector2(270, 155));
        Assert.Empty(drags);
        UiFixture.MouseMove(host, new Vector2(270, 250));
        UiFixture.MouseUp(host, new Vector2(270, 250));

        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "end"], drags);
        // The drag begins on the move past the threshold and scrolls by that move (95 px); the 5 px before it are not scrolled.
        Assert.Equal(-705f, content.AnchoredPosition.Y, 3);
        // The normalized position is the distance still below the view divided by the 800 that can
        // be scrolled.
        Assert.Equal(705f / 800f, scroll.VerticalNormalizedPosition, 3);

        UiFixture.MouseDown(host, new Vector2(270, 50));
        // This pull is far longer than the 705 left, so the content must stop at its lower end, y
        // = 0.
        UiFixture.MouseMove(host, new Vector2(270, 2000));
        UiFixture.MouseUp(host, new Vector2(270, 2000));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Setting the position moves the content as well: half of 800 puts it at -400.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_pointer_is_known_only_while_pressed_and_its_press_after_a_drag_starts_afresh()
    {
        var host = new HeadlessHost();
        var system = UiFixture.EventSystem();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.ImageAt(canvas, "View", 0, 500, 540, 400).SceneObject;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.content = UiFixture.Element(view.Transform.GetComponent<RectTransform>()!, "Content", 0, -800, 540, 1200);
        var button = UiFixture.ButtonAt(canvas, "Button", 0, 0, 540, 200);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        UiFixture.MouseDown(host, new Vector2(270, 600));
        UiFixture.MouseMove(host, new Vector2(270, 700));
        Assert.True(system.GetPointer(PointerEventData.MousePointerId)!.Dragging);
        UiFixture.MouseUp(host, new Vector2(270, 700));
        // The pointer is forgotten on release, so the next press cannot inherit its drag state.
        Assert.Null(system.GetPointer(PointerEventData.MousePointerId));

        UiFixture.MouseDown(host, new Vector2(100, 100));
        var press = system.GetPointer(PointerEventData.MousePointerId);
        Assert.NotNull(press);
        Assert.False(press.Dragging);
        Assert.True(press.EligibleForClick);
        Assert.Same(button.SceneObject, press.PointerPress);
        // This button lies outside the scroll view, so no drag handler is found above it; a value
        // here would be left over from the earlier drag.
        Assert.Null(press.PointerDrag);
        Assert.Equal(new Vector2(100, 100), press.PressPosition);
        // The last pointer position was (270, 700), yet the jump to the new press must not count
        // as movement.
        Assert.Equal(Vector2.Zero, press.Delta);
        UiFixture.MouseUp(host, new Vector2(100, 100));

        Assert.Equal(1, clicks);
        Assert.Null(system.GetPointer(PointerEventData.MousePointerId));
    }

    [Fact]
    public void Code_listeners_are_not_cloned_and_remove_all_keeps_the_scene_data_calls()
    {
        new HeadlessHost();
        var template = SceneObject.CreateTemplate("Button");
        var button = template.AddComponent<Button>();
        var persistent = 0;
        var added = 0;
        // A persistent call belongs to the copied scene data, while AddListener registers only
        // with this one instance.
        button.onClick.Persistent.Add(() => persistent++);
        button.onClick.AddListener(() => added++);

        var clone = SceneObject.Instantiate(template).GetComponent<Button>()!;
        clone.onClick.Invoke();
        // The clone runs the persistent call alone. Both instances share the same counter, so
        // invoking the template later brings it to 2.
        Assert.Equal((1, 0), (persistent, added));

        button.onClick.RemoveAllListeners();
        button.onClick.Invoke();
        Assert.Equal((2, 0), (persistent, added));
    }
}
