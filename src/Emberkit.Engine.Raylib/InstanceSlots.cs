using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// What each slot of an instance batch was last written from: the renderer, its transform's version, its material
/// state and that state's version, and the view its depth was measured in. A renderer that comes back to its slot of
/// the last frame with none of these changed needs no matrix, no culling and no rewrite: its data and its depth still
/// stand. The slots written since the data last went to each of the device's copies (the vertex buffer and the data
/// texture) are kept as one range per copy, so only those go up again. The renderer and the material are noted by
/// their ids, and the slots live in native memory: a batch that grows in play leaves the collector nothing.
/// </summary>
public sealed unsafe class InstanceSlots : IDisposable
{
    /// <summary>The device's copies of the data, each with its own range of slots to send.</summary>
    public const int Copies = 2;

    private const int Fields = 6;
    // One block of six runs of ints: sources, states, transform versions, state versions, views, and depths as float bits.
    private int* block;
    private int capacity;
    private readonly int[] firstWritten = new int[Copies];
    private readonly int[] endWritten = new int[Copies];

    /// <summary>Makes room for <paramref name="count"/> slots at once, so the memory grows in the frames the instance data grows in.</summary>
    public void Reserve(int count)
    {
        if (count > capacity) Grow(count);
    }

    /// <summary>One past the highest slot ever written: what a fresh device copy must be given.</summary>
    public int Extent { get; private set; }

    /// <summary>
    /// Whether <paramref name="slot"/> still holds what the renderer (<paramref name="source"/>, its id) would write now,
    /// drawn with the material whose id is <paramref name="state"/>; if so its view depth is in <paramref name="depth"/>.
    /// </summary>
    public bool Holds(int slot, int source, int transformVersion, int state, int stateVersion, int view, out float depth)
    {
        depth = 0f;
        if ((uint)slot >= (uint)capacity || source == 0 || Field(0)[slot] != source) return false;
        if (Field(2)[slot] != transformVersion || Field(1)[slot] != state || Field(3)[slot] != stateVersion || Field(4)[slot] != view)
            return false;
        depth = BitConverter.Int32BitsToSingle(Field(5)[slot]);
        return true;
    }

    /// <summary>Notes that <paramref name="slot"/> was just written, from the renderer with id <paramref name="source"/> (0 for data no renderer stands behind).</summary>
    public void Wrote(int slot, int source, int transformVersion, int state, int stateVersion, int view, float depth)
    {
        if (slot >= capacity) Grow(slot + 1);
        Field(0)[slot] = source;
        Field(1)[slot] = state;
        Field(2)[slot] = transformVersion;
        Field(3)[slot] = stateVersion;
        Field(4)[slot] = view;
        Field(5)[slot] = BitConverter.SingleToInt32Bits(depth);
        if (slot >= Extent) Extent = slot + 1;
        for (var c = 0; c < Copies; c++)
        {
            if (endWritten[c] == 0) firstWritten[c] = slot;
            else firstWritten[c] = Math.Min(firstWritten[c], slot);
            endWritten[c] = Math.Max(endWritten[c], slot + 1);
        }
    }

    /// <summary>The slots written since <paramref name="copy"/> was last sent, from first to one past the last; empty when none. They count as sent.</summary>
    public (int First, int End) TakeWritten(int copy)
    {
        var range = (firstWritten[copy], endWritten[copy]);
        firstWritten[copy] = 0;
        endWritten[copy] = 0;
        return range;
    }

    /// <summary>Forgets what every slot held, for data laid out anew: every slot is written again.</summary>
    public void Forget()
    {
        if (capacity > 0) new Span<int>(Field(0), capacity).Clear();
        Extent = 0;
        Array.Clear(firstWritten);
        Array.Clear(endWritten);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~InstanceSlots() => Free();

    private int* Field(int field) => block + field * capacity;

    private void Grow(int needed)
    {
        var size = Math.Max(needed, capacity * 2);
        var grown = (int*)NativeMemory.AllocZeroed((nuint)size * Fields, sizeof(int));
        for (var f = 0; f < Fields && capacity > 0; f++) new Span<int>(Field(f), capacity).CopyTo(new Span<int>(grown + f * size, size));
        NativeMemory.Free(block);
        block = grown;
        capacity = size;
    }

    private void Free()
    {
        NativeMemory.Free(block);
        block = null;
        capacity = 0;
    }
}
