namespace Emberkit.Engine;

/// <summary>
/// A world's spare particle storage, by length: an emitter that grows takes the next size from here and leaves
/// its old array, and a destroyed emitter leaves its array. A level whose effects are cloned afresh then grows
/// them with the arrays of the level before instead of new ones. An array is made only when no spare one of its
/// length is left, so the spares stay within what the world's emitters needed before.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> spare = [];

    /// <summary>An array of exactly <paramref name="length"/> particles, its contents left over from its last use.</summary>
    public Particle[] Take(int length) =>
        spare.TryGetValue(length, out var arrays) && arrays.TryPop(out var array) ? array : new Particle[length];

    public void Leave(Particle[] array)
    {
        if (array.Length == 0) return;
        if (!spare.TryGetValue(array.Length, out var arrays)) spare[array.Length] = arrays = new Stack<Particle[]>();
        arrays.Push(array);
    }
}
