/*
 * Sets mouse buttons and fingers on a HeadlessHost and reads them back through the static Input
 * class. Values written to the host are asserted only after a Step, which turns them into that
 * frame's state, so the order is write, step, read.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class InputDeviceTests
{
    [Fact]
    public void Mouse_presses_and_releases_last_exactly_one_frame()
    {
        var host = new HeadlessHost();
        host.Input.SetMouseButton(0, true);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        host.Input.SetMouseButton(0, false);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        host.Step();
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Fingers_go_through_began_moved_stationary_and_ended()
    {
        var host = new HeadlessHost();
        var phases = new List<(TouchPhase, Vector2)>();
        void Report((int, Vector2)[] fingers)
        {
            host.Input.SetFingers(fingers);
            host.Step();
            phases.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        }
        Report([(3, new Vector2(10, 10))]);
        Report([(3, new Vector2(15, 10))]);
        Report([(3, new Vector2(15, 10))]);
        Report([]);
        // Finger id 3 is read as touch index 0. The move from (10, 10) to (15, 10) gives the delta
        // (5, 0). The empty report still yields one Ended frame with no delta, and the touch is
        // gone a step later.
        Assert.Equal([(TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(5, 0)), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero)], phases);
        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }
}
