namespace Emberkit.Engine;

/// <summary>A world's emitters that are active in their hierarchy, in enable order.</summary>
public sealed class ActiveParticleSystems
{
    public readonly List<ParticleSystem> List = new(16);
}
