using System.Collections;
using Emberkit.Engine;

namespace Emberkit;

public static partial class ExtensionMethods
{
    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection is null || collection.Count <= 0;

    /// <summary>True for null, an empty collection, or a sequence that yields nothing.</summary>
    public static bool IsNullOrEmpty(this IEnumerable? sequence)
    {
        switch (sequence)
        {
            case null:
                return true;
            case ICollection collection:
                return collection.Count <= 0;
        }
        var e = sequence.GetEnumerator();
        try
        {
            return !e.MoveNext();
        }
        finally
        {
            (e as IDisposable)?.Dispose();
        }
    }

    /// <summary>A new list in the same order; an element that can clone itself is replaced by its clone.</summary>
    public static List<T> Clone<T>(this List<T> list)
    {
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(item is ICloneable cloneable ? (T)cloneable.Clone() : item);
        return copy;
    }

    /// <summary>Shuffles in place with a freshly seeded generator (seeded from the shared one, so runs repeat).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new RandomGenerator(SharedRandom.Range(int.MinValue, int.MaxValue));
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static void MergeCollection<T>(this ICollection<T>? collection, IEnumerable<T>? extend, bool skipEmptyEntries, bool skipDuplicates)
    {
        if (collection is null || extend.IsNullOrEmpty()) return;
        foreach (var item in extend!)
        {
            if (skipEmptyEntries && item is null) continue;
            if (skipDuplicates && collection.Contains(item)) continue;
            collection.Add(item);
        }
    }

    /// <summary>Copies the entries into the array from <paramref name="startIndex"/>, stopping at the end of either.</summary>
    public static void ReplaceItems<T>(this T[] array, IReadOnlyList<T>? entries, int startIndex)
    {
        if (entries is null) return;
        for (int i = startIndex, j = 0; i < array.Length && j < entries.Count; i++, j++)
        {
            if (i >= 0) array[i] = entries[j];
        }
    }

    public static bool IsTrue(this bool[] values) => Array.TrueForAll(values, static v => v);

    public static bool IsFalse(this bool[] values) => Array.TrueForAll(values, static v => !v);
}
