namespace Emberkit.Engine;

/// <summary>The emitters of a world that are active in their hierarchy, in enable order, for a backend to draw.</summary>
public static class ParticleSystems
{
    public static IReadOnlyList<ParticleSystem> Active => ActiveIn(World.Current);

    public static IReadOnlyList<ParticleSystem> ActiveIn(World world) => world.State<ActiveParticleSystems>().List;

    internal static void Add(ParticleSystem system) => World.Current.State<ActiveParticleSystems>().List.Add(system);

    internal static void Remove(ParticleSystem system) => World.Current.State<ActiveParticleSystems>().List.Remove(system);
}
