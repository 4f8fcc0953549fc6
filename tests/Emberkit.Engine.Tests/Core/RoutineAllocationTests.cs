/*
 * Restarts one made routine repeatedly and checks that neither the restarts nor the steps between
 * them allocate on this thread. A step count confirms that the body really ran.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

[Collection(AllocationMeasuring.Name)]
public class RoutineAllocationTests
{
    private sealed class Runner : Behaviour;

    [Fact]
    public void Restarting_a_made_routine_over_and_over_allocates_nothing()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("R").AddComponent<Runner>();
        var body = new RestartedRoutineTests.Counter(null, steps: 4);
        var routine = runner.CreateRoutine(body);
        // Three unmeasured rounds come first, so that one-time costs fall outside the reading.
        for (var i = 0; i < 3; i++)
        {
            runner.RestartRoutine(routine);
            host.Step(i);
        }

        var stepsBefore = body.TotalSteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            runner.RestartRoutine(routine);
            host.Step(i % 6);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each start stepped its body from the beginning at once, then once a frame up to its four steps.
        var expected = Enumerable.Range(0, 30).Sum(i => 1 + Math.Min(i % 6, 3));
        // i % 6 passes through 0 to 5 five times. One pass takes 1 + 2 + 3 + 4 + 4 + 4 = 18 steps,
        // so 90 are expected.
        Assert.Equal(expected, body.TotalSteps - stepsBefore);
    }
}
