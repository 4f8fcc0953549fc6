/*
 * Picks a new particle's start colour according to Mode, which decides which of the colour and
 * gradient properties Evaluate reads. The constructors taking values set Mode and its matching
 * properties together; assigning a property later leaves Mode as it was. The two-ended modes blend
 * their ends by one random draw, so results lie anywhere between them, while the plain colour and
 * gradient modes draw nothing from the generator.
 */
namespace Emberkit.Engine;

/// <summary>An emitter's start colour: one colour, a gradient, or a random choice between two of either.</summary>
[Serializable]
public sealed class MinMaxGradient
{
    public MinMaxGradient()
    {
    }

    public MinMaxGradient(Color color)
    {
        Color = color;
    }

    public MinMaxGradient(Gradient gradient)
    {
        Mode = ParticleSystemGradientMode.Gradient;
        Gradient = gradient;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = ParticleSystemGradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(Gradient min, Gradient max)
    {
        Mode = ParticleSystemGradientMode.TwoGradients;
        GradientMin = min;
        GradientMax = max;
    }

    /// <summary>
    /// RandomColor has no constructor and is chosen here; it reads Gradient at a random time
    /// instead of the cycle time.
    /// </summary>
    public ParticleSystemGradientMode Mode { get; set; } = ParticleSystemGradientMode.Color;

    public Color Color { get; set; } = Color.White;

    public Color ColorMin { get; set; } = Color.White;

    public Color ColorMax { get; set; } = Color.White;

    public Gradient? Gradient { get; set; }

    public Gradient? GradientMin { get; set; }

    public Gradient? GradientMax { get; set; }

    /// <summary>The colour of one new particle; <paramref name="cycleTime"/> is the emitter's position in its cycle (0..1).</summary>
    public Color Evaluate(float cycleTime, RandomGenerator random) => Mode switch
    {
        ParticleSystemGradientMode.Gradient => Read(Gradient, cycleTime),
        ParticleSystemGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, random.Value),
        ParticleSystemGradientMode.TwoGradients => Color.Lerp(Read(GradientMin, cycleTime), Read(GradientMax, cycleTime), random.Value),
        ParticleSystemGradientMode.RandomColor => Read(Gradient, random.Value),
        _ => Color,
    };

    /// <summary>
    /// A missing gradient counts as white, so a gradient mode without one still gives a colour.
    /// </summary>
    private static Color Read(Gradient? gradient, float time) => gradient?.Evaluate(time) ?? Color.White;
}
