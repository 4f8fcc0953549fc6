using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The world's shared random generator (xorshift128). Float ranges include both ends;
/// integer ranges exclude the upper end.
/// </summary>
public sealed class RandomGenerator
{
    private uint s0, s1, s2, s3;

    public RandomGenerator(int seed)
    {
        InitState(seed);
    }

    public void InitState(int seed)
    {
        s0 = (uint)seed;
        s1 = s0 * 1812433253u + 1u;
        s2 = s1 * 1812433253u + 1u;
        s3 = s2 * 1812433253u + 1u;
        if ((s0 | s1 | s2 | s3) == 0) s3 = 1;
    }

    public RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((s0 | s1 | s2 | s3) == 0) s3 = 1;
        }
    }

    public uint NextUInt()
    {
        var t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>A value in [0, 1], both ends possible.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>A value in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        return (int)(min + NextUInt() % span);
    }

    /// <summary>A point uniformly inside the unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.Tau;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}
