namespace Emberkit.Engine.Raylib;

/// <summary>
/// Where a batch stands in a camera's drawing: queue by queue; within a queue below the transparent
/// one, nearest first, so that what the near batches hide fails the depth test before it is shaded;
/// from the transparent queue up, farthest first, so that each blends over what lies behind it.
/// An opaque batch that is <see cref="VertexBound"/> comes after the other opaque batches of its queue
/// (see <see cref="HandsOverFirst"/>).
/// </summary>
/// <param name="Queue">The render queue.</param>
/// <param name="Nearest">The view depth of the batch's nearest instance.</param>
/// <param name="Farthest">The view depth of the batch's farthest instance.</param>
/// <param name="VertexBound">Whether the batch writes depth and draws at least <see cref="VertexBoundIndices"/> indices.</param>
public readonly record struct DrawOrder(int Queue, float Nearest, float Farthest, bool VertexBound = false)
{
    /// <summary>The first queue drawn back to front.</summary>
    public const int TransparentQueue = 2500;

    /// <summary>How many indices a batch draws (its mesh's times its instances) before its vertices keep the drawing thread busy for a while.</summary>
    public const int VertexBoundIndices = 4096;

    /// <summary>What a point weighs among indices: the geometry stages that draw points grow each into a quad, two triangles.</summary>
    public const int IndicesPerPoint = 6;

    /// <summary>The indices a mesh's draw of <paramref name="drawnIndices"/> weighs as, points counted as the quads they become.</summary>
    public static long IndicesOf(MeshTopology topology, int drawnIndices) =>
        topology == MeshTopology.Points ? (long)drawnIndices * IndicesPerPoint : drawnIndices;

    /// <summary>
    /// Whether what is drawn before this batch is handed to the rasteriser first: a software rasteriser shades
    /// vertices on the thread that draws, and pixels only once the work is handed to its own threads, so the
    /// floor's or the table's pixels are filled while the drawing thread works through the sticks' vertices. The
    /// batch writes depth and draws over what is there only where it is nearer, so drawing it after the farther
    /// opaque batches changes nothing but which hidden pixels are shaded.
    /// </summary>
    public bool HandsOverFirst => VertexBound && Queue < TransparentQueue;

    public static int Compare(DrawOrder a, DrawOrder b)
    {
        var queue = a.Queue.CompareTo(b.Queue);
        if (queue != 0) return queue;
        if (a.Queue >= TransparentQueue) return b.Farthest.CompareTo(a.Farthest);
        var bound = a.VertexBound.CompareTo(b.VertexBound);
        return bound != 0 ? bound : a.Nearest.CompareTo(b.Nearest);
    }
}
