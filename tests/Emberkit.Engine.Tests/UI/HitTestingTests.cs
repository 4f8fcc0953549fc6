/*
 * Checks which graphic UIRaycaster finds at a point, and what PointerOverInterface answers from
 * it. Most tests stack overlapping images in canvases and ask for the topmost one, then change a
 * single property and ask again, with no frame step in between. Only the pointer test needs an
 * event system and steps, because its answers depend on input fed to the host.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// The middle of a 540 by 960 area. Images of that size at the origin all contain it, so only
    /// their order and settings decide the hit.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void The_higher_sorting_order_wins_whatever_the_creation_order_and_ties_go_to_the_later_canvas()
    {
        new HeadlessHost();
        // Created first on purpose: if creation order decided, the lower canvas made after it
        // would win.
        var high = UiFixture.Canvas("High", sortingOrder: 5);
        var highImage = UiFixture.ImageAt(high, "HighImage", 0, 0, 540, 960);
        var low = UiFixture.Canvas("Low", sortingOrder: 1);
        UiFixture.ImageAt(low, "LowImage", 0, 0, 540, 960);
        Assert.Same(highImage, UIRaycaster.RaycastTopMost(Centre));

        // With equal orders the later canvas wins; raising the first one to 6 below breaks the tie
        // again.
        var tie = UiFixture.Canvas("Tie", sortingOrder: 5);
        var tieImage = UiFixture.ImageAt(tie, "TieImage", 0, 0, 540, 960);
        Assert.Same(tieImage, UIRaycaster.RaycastTopMost(Centre));

        high.SortingOrder = 6;
        Assert.Same(highImage, UIRaycaster.RaycastTopMost(Centre));
    }

    [Fact]
    public void Within_a_canvas_later_children_lie_on_top_and_a_nested_canvas_with_its_own_sorting_rises_above()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var first = UiFixture.ImageAt(canvas, "First", 0, 0, 540, 960);
        var second = UiFixture.ImageAt(canvas, "Second", 0, 0, 540, 960);
        Assert.Same(second, UIRaycaster.RaycastTopMost(Centre));

        // Adding a nested canvas alone changes nothing. Its order counts only once OverrideSorting
        // is set, which then lifts "First" above its later sibling.
        var nested = first.SceneObject.AddComponent<Canvas>();
        Assert.Same(second, UIRaycaster.RaycastTopMost(Centre));
        nested.OverrideSorting = true;
        nested.SortingOrder = 1;
        Assert.Same(first, UIRaycaster.RaycastTopMost(Centre));
    }

    [Theory]
    [InlineData(true, false, false, "Top")]   // a group that blocks: its graphic is hit
    [InlineData(false, false, false, "Bottom")] // a group that does not block: the ray passes to what lies below
    [InlineData(false, true, true, "Top")]    // an inner group ignoring its parents blocks again
    [InlineData(false, true, false, "Bottom")] // an inner group that does not ignore its parents cannot undo the outer one
    public void Canvas_groups_decide_whether_a_branch_catches_rays(bool outerBlocks, bool hasInner, bool innerIgnoresParents, string expected)
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        UiFixture.ImageAt(canvas, "Bottom", 0, 0, 540, 960);
        var panel = UiFixture.Element(canvas, "Panel", 0, 0, 540, 960);
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = outerBlocks;
        // Without an inner group the image hangs directly below the outer one, so one layout
        // serves all four rows.
        var holder = hasInner ? UiFixture.Element(panel, "Inner", 0, 0, 540, 960) : panel;
        // BlocksRaycasts is left at its default on the inner group. The third row expects a hit,
        // so that default is to block.
        if (hasInner) holder.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        UiFixture.ImageAt(holder, "Top", 0, 0, 540, 960);

        Assert.Equal(expected, UIRaycaster.RaycastTopMost(Centre)!.SceneObject.Name);
    }

    [Fact]
    public void Graphics_that_are_not_targets_inactive_or_disabled_are_passed_through()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var bottom = UiFixture.ImageAt(canvas, "Bottom", 0, 0, 540, 960);
        var top = UiFixture.ImageAt(canvas, "Top", 0, 0, 540, 960);

        // Each switch is turned back before the next one is tried, so every check has a single
        // cause.
        top.RaycastTarget = false;
        Assert.Same(bottom, UIRaycaster.RaycastTopMost(Centre));
        top.RaycastTarget = true;
        top.Enabled = false;
        Assert.Same(bottom, UIRaycaster.RaycastTopMost(Centre));
        top.Enabled = true;
        top.SceneObject.SetActive(false);
        Assert.Same(bottom, UIRaycaster.RaycastTopMost(Centre));
        // With the whole canvas inactive nothing is left to hit, and the answer is null instead of
        // a graphic.
        canvas.SceneObject.SetActive(false);
        Assert.Null(UIRaycaster.RaycastTopMost(Centre));
    }

    [Fact]
    public void The_event_system_answers_whether_the_mouse_or_a_finger_is_over_the_interface()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        UiFixture.ImageAt(canvas, "Corner", 0, 0, 100, 100);
        // Without an event system the answer is false, not an exception.
        Assert.False(PointerOverInterface.IsOver(-1));
        UiFixture.EventSystem();

        // The argument -1 asks about the mouse and other numbers about a finger by its id. The
        // mouse starts on the 100 by 100 corner and finger 7 off it; finger 3 is not down, which
        // also gives false.
        host.Input.SetMousePosition(new Vector2(50, 50));
        host.Input.SetFingers([(7, new Vector2(300, 300))]);
        host.Step();
        Assert.True(PointerOverInterface.IsOver(-1));
        Assert.False(PointerOverInterface.IsOver(7));
        Assert.False(PointerOverInterface.IsOver(3));

        // Both pointers swap sides, and the step lets the new input take effect before asking
        // again.
        host.Input.SetMousePosition(new Vector2(150, 50));
        host.Input.SetFingers([(7, new Vector2(99, 99))]);
        host.Step();
        Assert.False(PointerOverInterface.IsOver(-1));
        Assert.True(PointerOverInterface.IsOver(7));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_rays()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var bottom = UiFixture.ImageAt(canvas, "Bottom", 0, 0, 540, 960);
        var view = UiFixture.Element(canvas, "View", 100, 100, 200, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        // The item spans x 50 to 450, but the mask shows only 100 to 300. The points at 80 and 320
        // are on the item yet outside the mask, so the ray falls through to "Bottom".
        var item = UiFixture.ImageAt(view, "Item", -50, 0, 400, 100);

        Assert.Same(item, UIRaycaster.RaycastTopMost(new Vector2(150, 150)));
        Assert.Same(bottom, UIRaycaster.RaycastTopMost(new Vector2(80, 150)));
        Assert.Same(bottom, UIRaycaster.RaycastTopMost(new Vector2(320, 150)));
        // A disabled mask no longer cuts rays, so the same point at 320 now hits the item.
        view.SceneObject.GetComponent<RectMask2D>()!.Enabled = false;
        Assert.Same(item, UIRaycaster.RaycastTopMost(new Vector2(320, 150)));
    }
}
