using System.Runtime.CompilerServices;

namespace Emberkit.Engine;

/// <summary>The emitters of a world that are active in their hierarchy, in enable order, for a backend to draw.</summary>
public static class ParticleSystems
{
    private static readonly ConditionalWeakTable<World, List<ParticleSystem>> active = [];

    public static IReadOnlyList<ParticleSystem> Active => ListOf(World.Current);

    public static IReadOnlyList<ParticleSystem> ActiveIn(World world) => ListOf(world);

    internal static void Add(ParticleSystem system) => ListOf(World.Current).Add(system);

    internal static void Remove(ParticleSystem system) => ListOf(World.Current).Remove(system);

    private static List<ParticleSystem> ListOf(World world) => active.GetValue(world, static _ => new List<ParticleSystem>(16));
}
