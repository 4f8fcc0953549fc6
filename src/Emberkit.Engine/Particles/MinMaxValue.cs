namespace Emberkit.Engine;

/// <summary>A particle start value: a constant, or a value drawn uniformly between two ends per particle.</summary>
public readonly record struct MinMaxValue(float Min, float Max)
{
    public MinMaxValue(float constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    public float Evaluate(RandomGenerator random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxValue(float constant) => new(constant);
}
