using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>A figure to build of matchsticks: its parts, its decals, how many sticks cover it and the seed of their scatter.</summary>
public sealed record SculptureDesign(string Name, SculpturePart[] Parts, SculptureDecal[] Decals, int Sticks, int Seed)
{
    private const int ExtentSamples = 3000;

    /// <summary>The solids of the figure, in part order.</summary>
    public SculptureSolid[] Solids => [.. Parts.Select(p => p.Solid)];

    /// <summary>The lowest and the highest z of the figure's surface, found from points spread over every solid.</summary>
    public (float Bottom, float Top) HeightRange()
    {
        var random = new RandomGenerator(Seed);
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var part in Parts)
        {
            for (var i = 0; i < ExtentSamples; i++)
            {
                var z = part.Solid.SampleSurface(random).Position.Z;
                bottom = MathF.Min(bottom, z);
                top = MathF.Max(top, z);
            }
        }
        return (bottom, top);
    }
}
