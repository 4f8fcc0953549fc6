namespace Emberkit.Engine;

/// <summary>
/// The room asked for in a world's list within one frame, which adds up: a level's start reserves for its pool's clones
/// and then for its own parts switched off, each counted against the list as it stands by then, and the second must not
/// take back the room of the first.
/// </summary>
internal sealed class FrameRoom
{
    private int frame = -1;
    private int asked;

    /// <summary>Asks for <paramref name="more"/> places; returns all asked for this frame.</summary>
    public int Ask(int more)
    {
        if (Time.FrameCount != frame)
        {
            frame = Time.FrameCount;
            asked = 0;
        }
        asked += more;
        return asked;
    }
}
