namespace Emberkit.Engine.Raylib;

/// <summary>
/// Where a batch stands in a camera's drawing: queue by queue; within a queue below the transparent
/// one, nearest first, so that what the near batches hide fails the depth test before it is shaded;
/// from the transparent queue up, farthest first, so that each blends over what lies behind it.
/// </summary>
/// <param name="Queue">The render queue.</param>
/// <param name="Nearest">The view depth of the batch's nearest instance.</param>
/// <param name="Farthest">The view depth of the batch's farthest instance.</param>
public readonly record struct DrawOrder(int Queue, float Nearest, float Farthest)
{
    /// <summary>The first queue drawn back to front.</summary>
    public const int TransparentQueue = 2500;

    public static int Compare(DrawOrder a, DrawOrder b)
    {
        var queue = a.Queue.CompareTo(b.Queue);
        if (queue != 0) return queue;
        return a.Queue < TransparentQueue ? a.Nearest.CompareTo(b.Nearest) : b.Farthest.CompareTo(a.Farthest);
    }
}
