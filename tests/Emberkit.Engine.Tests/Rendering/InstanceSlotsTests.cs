/*
 * Checks the bookkeeping that lets a renderer skip instances whose data has not changed. Frame
 * plays the renderer: it asks Holds for each slot and calls Wrote where the answer is no, so the
 * returned list shows what had to be uploaded. A slot is kept only while renderer, transform
 * version, state, state version and view all match. Independently of that, TakeWritten reports for
 * each copy of the data which range it still lacks.
 */
using System.Numerics;
using Emberkit.Engine.Raylib;

namespace Emberkit.Engine.Tests.Rendering;

public class InstanceSlotsTests
{
    public sealed record Stick(MeshRenderer Renderer, Transform Transform, int State);

    /// <summary>
    /// Builds board, stick and model as three levels, with the renderer on the model, so that
    /// moving a parent must reach the renderer through the hierarchy.
    /// </summary>
    private static List<Stick> Board(int count)
    {
        var board = new SceneObject("board").Transform;
        var sticks = new List<Stick>();
        for (var i = 0; i < count; i++)
        {
            var stick = new SceneObject("stick " + i).Transform;
            stick.SetParent(board, worldPositionStays: false);
            stick.LocalPosition = new Vector3(i, 0, 0);
            var model = new SceneObject("model");
            model.Transform.SetParent(stick, worldPositionStays: false);
            sticks.Add(new Stick(model.AddComponent<MeshRenderer>(), model.Transform, 1000 + i));
        }
        return sticks;
    }

    /// <summary>One frame as the renderer collects it: a slot that holds its stick is kept, any other is written; the slots written come back.</summary>
    private static List<int> Frame(InstanceSlots slots, List<Stick> sticks, int view = 1, int stateVersion = 0)
    {
        var written = new List<int>();
        for (var slot = 0; slot < sticks.Count; slot++)
        {
            var s = sticks[slot];
            if (slots.Holds(slot, s.Renderer.InstanceId, s.Transform.Version, s.State, stateVersion, view, out var depth))
            {
                // Depth is not compared but handed back as stored, so a kept slot must return the
                // value of its last write.
                Assert.Equal(slot * 10f, depth);
                continue;
            }
            // The matrix is read before Wrote, so the version stored belongs to the matrix just
            // read.
            _ = s.Transform.LocalToWorldMatrix;
            slots.Wrote(slot, s.Renderer.InstanceId, s.Transform.Version, s.State, stateVersion, view, slot * 10f);
            written.Add(slot);
        }
        return written;
    }

    /// <summary>
    /// After RemoveAt(6) the stick from slot 7 sits in slot 6, so only that slot is written; slot 7
    /// is no longer visited.
    /// </summary>
    public static TheoryData<string, Action<List<Stick>>, int[]> Changes => new()
    {
        { "nothing", _ => { }, [] },
        { "one stick moved", s => s[3].Transform.LocalPosition = Vector3.One, [3] },
        { "one stick's own transform moved", s => s[5].Transform.Parent!.LocalScale = new Vector3(1, 1, 2), [5] },
        { "the board moved", s => s[0].Transform.Root.Position = new Vector3(0, 4, 0), [0, 1, 2, 3, 4, 5, 6, 7] },
        { "a stick taken away, the rest moving up a slot", s => s.RemoveAt(6), [6] },
        { "two sticks swapped", s => (s[1], s[2]) = (s[2], s[1]), [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Unchanged_sticks_are_kept_and_only_changed_ones_written(string change, Action<List<Stick>> apply, int[] expected)
    {
        var host = new HeadlessHost();
        var sticks = Board(8);
        var slots = new InstanceSlots();
        Assert.Equal(Enumerable.Range(0, 8), Frame(slots, sticks));
        // Taking the ranges must not make the slots forget what they hold, or the next frame would
        // write them all.
        for (var c = 0; c < InstanceSlots.Copies; c++) slots.TakeWritten(c);

        apply(sticks);

        // Compared by hand so that a failure names the change.
        Assert.True(expected.SequenceEqual(Frame(slots, sticks)), change);
        host.Step();
    }

    [Fact]
    public void A_new_view_or_look_writes_every_slot_again_and_so_does_forgetting()
    {
        var host = new HeadlessHost();
        var sticks = Board(4);
        var slots = new InstanceSlots();
        Frame(slots, sticks, view: 1);

        Assert.Equal([0, 1, 2, 3], Frame(slots, sticks, view: 2));
        Assert.Empty(Frame(slots, sticks, view: 2));
        Assert.Equal([0, 1, 2, 3], Frame(slots, sticks, view: 2, stateVersion: 1));
        slots.Forget();
        Assert.Equal([0, 1, 2, 3], Frame(slots, sticks, view: 2, stateVersion: 1));
        host.Step();
    }

    [Fact]
    public void Each_copy_gets_the_range_written_since_it_was_last_sent()
    {
        var host = new HeadlessHost();
        var sticks = Board(10);
        var slots = new InstanceSlots();
        Frame(slots, sticks);
        Assert.Equal((0, 10), slots.TakeWritten(0));
        // Taking a range clears it for that copy alone.
        Assert.Equal((0, 0), slots.TakeWritten(0));

        sticks[7].Transform.LocalPosition = Vector3.UnitY;
        Frame(slots, sticks);
        sticks[2].Transform.LocalPosition = Vector3.UnitY;
        Frame(slots, sticks);

        // The buffer was sent in between, the texture was not: the texture still owes everything since the first frame.
        Assert.Equal((2, 8), slots.TakeWritten(0));
        Assert.Equal((0, 10), slots.TakeWritten(1));
        Assert.Equal(10, slots.Extent);
        slots.Forget();
        Assert.Equal(0, slots.Extent);
        Assert.Equal((0, 0), slots.TakeWritten(1));
        host.Step();
    }

    [Fact]
    public void Growing_keeps_what_the_slots_held_and_allocates_nothing_managed()
    {
        var host = new HeadlessHost();
        var sticks = Board(3);
        using var slots = new InstanceSlots();
        Frame(slots, sticks);

        var before = GC.GetAllocatedBytesForCurrentThread();
        slots.Reserve(500);
        // Reserve covers 500 slots, so the writes beyond that must grow the storage by themselves,
        // also without managed allocation.
        for (var slot = 3; slot < 20_000; slot++) slots.Wrote(slot, 0, 0, 0, 0, 1, 0f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Empty(Frame(slots, sticks));
        // The extent is one more than the highest slot written, here 19,999.
        Assert.Equal(20_000, slots.Extent);
        host.Step();
    }
}
