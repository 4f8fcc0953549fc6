using Emberkit.Engine;

namespace Emberkit;

/// <summary>A float range; its random value may be either end.</summary>
[Serializable]
public struct MinMaxPair(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public readonly float Clamp(float value) => Math.Clamp(value, Min, MathF.Max(Min, Max));

    public readonly float RandomValue => SharedRandom.Range(Min, Max);
}
