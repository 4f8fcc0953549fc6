/*
 * Measures what the current thread allocates while 300 inactive clones are switched on, with and
 * without a prior call to ReserveRoomFor. Everything else, including making the clones and their
 * list, happens before the first reading.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

[Collection(AllocationMeasuring.Name)]
public class ReservedRoomTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Update()
        {
            base.Update();
            Ticks++;
        }

        protected override void LateUpdate()
        {
            base.LateUpdate();
            Ticks++;
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Clones_switched_on_after_room_was_made_for_them_grow_no_list(bool reserve, bool expectGrowth)
    {
        var host = new HeadlessHost();
        var template = new SceneObject("template");
        template.AddComponent<Ticker>();
        template.SetActive(false);
        var clones = Enumerable.Range(0, 300).Select(_ => SceneObject.Instantiate(template)).ToList();
        host.Step();
        if (reserve) host.World.ReserveRoomFor(template, clones.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Enumerating a List uses a struct enumerator, so the loop adds no bytes of its own to the
        // reading.
        foreach (var clone in clones) clone.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expectGrowth, allocated > 0);
        host.Step();
        // Two ticks are one Update and one LateUpdate; the step taken while the clones were
        // inactive added none.
        Assert.All(clones, c => Assert.Equal(2, c.GetComponent<Ticker>()!.Ticks));
    }
}
