namespace Emberkit.Engine.Raylib;

/// <summary>
/// What each slot of an instance batch was last written from: the renderer, its transform's version, its material
/// state and that state's version, and the view its depth was measured in. A renderer that comes back to its slot of
/// the last frame with none of these changed needs no matrix, no culling and no rewrite: its data and its depth still
/// stand. The slots written since the data last went to each of the device's copies (the vertex buffer and the data
/// texture) are kept as one range per copy, so only those go up again.
/// </summary>
public sealed class InstanceSlots
{
    /// <summary>The device's copies of the data, each with its own range of slots to send.</summary>
    public const int Copies = 2;

    private object?[] sources = [];
    private object?[] states = [];
    private int[] transformVersions = [];
    private int[] stateVersions = [];
    private int[] views = [];
    private float[] depths = [];
    private readonly int[] firstWritten = new int[Copies];
    private readonly int[] endWritten = new int[Copies];

    /// <summary>Makes room for <paramref name="count"/> slots at once, so the memory grows in the frames the instance data grows in.</summary>
    public void Reserve(int count)
    {
        if (count > sources.Length) Grow(count);
    }

    /// <summary>One past the highest slot ever written: what a fresh device copy must be given.</summary>
    public int Extent { get; private set; }

    /// <summary>
    /// Whether <paramref name="slot"/> still holds what the renderer would write now; if so its view depth is in
    /// <paramref name="depth"/>.
    /// </summary>
    public bool Holds(int slot, object source, int transformVersion, object state, int stateVersion, int view, out float depth)
    {
        depth = 0f;
        if (slot >= sources.Length || !ReferenceEquals(sources[slot], source)) return false;
        if (transformVersions[slot] != transformVersion || !ReferenceEquals(states[slot], state) || stateVersions[slot] != stateVersion || views[slot] != view)
            return false;
        depth = depths[slot];
        return true;
    }

    /// <summary>Notes that <paramref name="slot"/> was just written, from <paramref name="source"/> (none for data no renderer stands behind).</summary>
    public void Wrote(int slot, object? source, int transformVersion, object? state, int stateVersion, int view, float depth)
    {
        if (slot >= sources.Length) Grow(slot + 1);
        sources[slot] = source;
        states[slot] = state;
        transformVersions[slot] = transformVersion;
        stateVersions[slot] = stateVersion;
        views[slot] = view;
        depths[slot] = depth;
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
        Array.Clear(sources);
        Array.Clear(states);
        Extent = 0;
        Array.Clear(firstWritten);
        Array.Clear(endWritten);
    }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, sources.Length * 2);
        Array.Resize(ref sources, size);
        Array.Resize(ref states, size);
        Array.Resize(ref transformVersions, size);
        Array.Resize(ref stateVersions, size);
        Array.Resize(ref views, size);
        Array.Resize(ref depths, size);
    }
}
