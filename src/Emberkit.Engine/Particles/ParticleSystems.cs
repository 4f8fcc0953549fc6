namespace Emberkit.Engine;

/// <summary>The emitters of a world that are active in their hierarchy, in enable order, for a backend to draw.</summary>
public static class ParticleSystems
{
    public static IReadOnlyList<ParticleSystem> Active => ActiveIn(World.Current);

    public static IReadOnlyList<ParticleSystem> ActiveIn(World world) => world.State<ActiveParticleSystems>().List;

    /// <summary>Room in the current world's list for <paramref name="copies"/> more of the emitters in the hierarchy that are not active now.</summary>
    public static void ReserveRoomFor(SceneObject root, int copies = 1) =>
        World.Current.State<ActiveParticleSystems>().ReserveRoomFor(root, copies);

    internal static void Add(ParticleSystem system) => World.Current.State<ActiveParticleSystems>().List.Add(system);

    internal static void Remove(ParticleSystem system) => World.Current.State<ActiveParticleSystems>().List.Remove(system);
}
