namespace Emberkit.Engine.Raylib;

/// <summary>
/// Which spare batch a new batch takes. The one its key last had comes first: its array grew to what that key's
/// instances needed, and a mode played again draws what it drew before. Else the smallest that holds what is needed,
/// as long as it is not several times larger than that: a batch that grew for a board of sticks is kept for that board
/// rather than handed to a prop drawn once, which would leave the board to grow again, doubling, in the middle of play.
/// </summary>
public static class SpareChoice
{
    /// <summary>How many times the floats asked for (or a new batch's own) a spare taken by another key may hold.</summary>
    public const int MostOversized = 4;

    /// <summary>The index in <paramref name="spares"/> to take, or −1 for a new batch.</summary>
    public static int Choose<T, TKey>(List<T> spares, TKey key, int neededFloats, int newBatchFloats, Func<T, TKey> keyOf, Func<T, int> floatsOf)
        where TKey : IEquatable<TKey>
    {
        for (var i = 0; i < spares.Count; i++)
        {
            if (keyOf(spares[i]).Equals(key) && floatsOf(spares[i]) >= neededFloats) return i;
        }
        var most = (long)Math.Max(neededFloats, newBatchFloats) * MostOversized;
        var best = -1;
        for (var i = 0; i < spares.Count; i++)
        {
            var floats = floatsOf(spares[i]);
            if (floats >= neededFloats && floats <= most && (best < 0 || floats < floatsOf(spares[best]))) best = i;
        }
        return best;
    }
}
