/*
 * Drives TouchEventsManager through simulated mouse and finger input and checks the touch records
 * it raises. Start builds a host, adds the manager to a scene object and subscribes a Recorder; a
 * test then sets input and steps the host, since input is turned into touches during a step. The
 * recorder keeps each touch together with the input count seen at that moment, so the tests can
 * check the order of counting as well as the final total. Screen coordinates are in pixels.
 */
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class TouchEventsManagerTests
{
    /// <summary>
    /// Subscribes to the static touch event on construction, so it must exist before the first step
    /// whose touches matter. Both lists grow together: the entry at one index of Counts belongs to
    /// the touch at the same index of Touches.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<TouchRecord> Touches = [];
        public readonly List<int> Counts = [];

        public Recorder()
        {
            TouchEventsManager.OnTouch += t =>
            {
                Touches.Add(t);
                // Read inside the handler because the count can still rise later in the same
                // frame.
                Counts.Add(TouchEventsManager.InputsCount);
            };
        }
    }

    /// <summary>
    /// The host comes first, so that the scene object holding the manager is created in that host's
    /// world.
    /// </summary>
    private static (HeadlessHost Host, Recorder Recorder) Start()
    {
        var host = GameTestHost.Create();
        new SceneObject("input").AddComponent<TouchEventsManager>();
        return (host, new Recorder());
    }

    [Fact]
    public void The_primary_mouse_button_pressed_held_moved_and_released_gives_the_four_phases()
    {
        // Six steps give five touches: press, hold, a one-pixel move, a two-pixel move and
        // release. The last step has no button down, so it raises nothing and leaves the count at
        // zero.
        var (host, rec) = Start();
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(100, 200));
        input.SetMouseButton(0, true);
        host.Step();
        host.Step();
        input.SetMousePosition(new Vector2(101, 200));
        host.Step();
        input.SetMousePosition(new Vector2(103, 200));
        host.Step();
        input.SetMouseButton(0, false);
        host.Step();
        host.Step();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended],
            rec.Touches.Select(t => t.phase));
        // Mouse ids run downward from -1, so button 0 is -1, button 1 is -2 and button 2 is -3,
        // which keeps them apart from finger indices.
        Assert.All(rec.Touches, t => Assert.Equal(-1, t.fingerId));
        Assert.All(rec.Touches, t => Assert.Equal(1, t.tapCount));
        Assert.All(rec.Counts, c => Assert.Equal(1, c));
        // The first mouse touch after start has no delta; a one-pixel step (length² = 1) is still stationary.
        Assert.Equal([Vector2.Zero, Vector2.Zero, new(1, 0), new(2, 0), Vector2.Zero], rec.Touches.Select(t => t.deltaPosition));
        // Compared to five decimal places, as the delta time is a float.
        Assert.All(rec.Touches, t => Assert.Equal(host.FrameTime, t.deltaTime, 5));
        Assert.Equal(0, TouchEventsManager.InputsCount);
    }

    [Fact]
    public void Mouse_buttons_share_the_last_position_and_carry_negative_ids()
    {
        var (host, rec) = Start();
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(50, 50));
        input.SetMouseButton(1, true);
        input.SetMouseButton(2, true);
        host.Step();

        Assert.Equal([-2, -3], rec.Touches.Select(t => t.fingerId));
        // The middle button measures its delta against the secondary button's position of the same frame.
        Assert.Equal(Vector2.Zero, rec.Touches[1].deltaPosition);
        Assert.Equal(TouchPhase.Began, rec.Touches[1].phase);
        // Each mouse button is counted just before its touch is raised.
        Assert.Equal([1, 2], rec.Counts);
    }

    /// <summary>
    /// The rows straddle each edge of a 540 by 960 screen: zero is inside, while 540 across or 960
    /// up is already outside.
    /// </summary>
    [Theory]
    [InlineData(539f, 100f, true)]
    [InlineData(540f, 100f, false)]
    [InlineData(100f, 959f, true)]
    [InlineData(100f, 960f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.5f, 100f, false)]
    public void Only_touches_inside_the_screen_rectangle_are_raised(float x, float y, bool raised)
    {
        var (host, rec) = Start();
        host.World.Input.SetFingers([(0, new Vector2(x, y))]);
        host.Step();
        Assert.Equal(raised ? 1 : 0, rec.Touches.Count);
        // The count includes a finger outside the screen, so it can be higher than the number of
        // touches raised.
        Assert.Equal(1, TouchEventsManager.InputsCount);
    }

    [Fact]
    public void A_rejected_touch_arrives_once_as_a_cancellation()
    {
        var (host, rec) = Start();
        // Accepts only the right half of the screen. At a width of 540 the border is 270, so the
        // finger at 100 is refused and arrives as Canceled in place of Began, while the one at 400
        // passes.
        TouchEventsManager.Validator = p => p.X >= Screen.Width / 2f;
        host.World.Input.SetFingers([(0, new Vector2(100, 300)), (1, new Vector2(400, 300))]);
        host.Step();

        Assert.Equal([(0, TouchPhase.Canceled), (1, TouchPhase.Began)], rec.Touches.Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void Fingers_come_first_in_index_order_then_mouse_buttons()
    {
        var (host, rec) = Start();
        var input = host.World.Input;
        input.SetFingers([(0, new Vector2(10, 10)), (1, new Vector2(20, 20))]);
        input.SetMousePosition(new Vector2(30, 30));
        input.SetMouseButton(1, true);
        host.Step();

        Assert.Equal([0, 1, -2], rec.Touches.Select(t => t.fingerId));
        // Both fingers are counted before the first is raised, so each sees 2; the mouse button
        // adds itself afterwards and sees 3.
        Assert.Equal([2, 2, 3], rec.Counts);
        Assert.Equal(3, TouchEventsManager.InputsCount);
    }

    [Fact]
    public void A_pointer_is_over_the_interface_only_where_an_element_catches_rays()
    {
        var (host, _) = Start();
        host.Input.SetMousePosition(new Vector2(100, 100));
        host.Step();
        Assert.False(TouchEventsManager.IsPointerOverUIObject(0), "without an event system no element is under the pointer");

        new SceneObject("events").AddComponent<EventSystem>();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        // With anchors and pivot at zero the panel grows from the canvas's lower left corner and
        // covers 0 to 200 on both axes, so the pointer at (100, 100) lies on it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 200);
        panel.AddComponent<Image>();
        host.Step();
        // No finger is set yet, so id 0 is answered from the mouse position.
        Assert.True(TouchEventsManager.IsPointerOverUIObject(0), "the mouse is over the panel");

        // The mouse leaves the panel, so from here the answers for 3 and 4 must come from each
        // finger's own position: (50, 50) is on the panel, (300, 300) is off it.
        host.Input.SetMousePosition(new Vector2(400, 500));
        host.Input.SetFingers([(3, new Vector2(50, 50)), (4, new Vector2(300, 300))]);
        host.Step();
        Assert.True(TouchEventsManager.IsPointerOverUIObject(3));
        Assert.False(TouchEventsManager.IsPointerOverUIObject(4));
        Assert.False(TouchEventsManager.IsPointerOverUIObject(-1));
    }
}
