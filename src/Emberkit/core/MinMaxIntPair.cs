using Emberkit.Engine;

namespace Emberkit;

/// <summary>An integer range; its random value never reaches <see cref="Max"/>.</summary>
[Serializable]
public struct MinMaxIntPair(int min, int max)
{
    public int Min = min;
    public int Max = max;

    public readonly int Clamp(int value) => Math.Clamp(value, Min, Math.Max(Min, Max));

    public readonly int RandomValue => SharedRandom.Range(Min, Max);
}
