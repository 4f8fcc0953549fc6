namespace Emberkit.Engine;

/// <summary>A world's emitters that are active in their hierarchy, in enable order.</summary>
public sealed class ActiveParticleSystems
{
    public readonly List<ParticleSystem> List = new(16);

    private readonly List<ParticleSystem> counted = [];
    private readonly FrameRoom room = new();

    /// <summary>
    /// Makes room in the list for <paramref name="copies"/> more of each emitter in the object's hierarchy that is not
    /// active now: given a pool's template, for the clones it will lend, or a level's own object, for its effects
    /// switched on in play; their waking then grows nothing.
    /// </summary>
    public void ReserveRoomFor(SceneObject root, int copies = 1)
    {
        if (copies <= 0) return;
        root.GetComponentsInChildren(counted, includeInactive: true);
        var waiting = 0;
        foreach (var system in counted)
        {
            if (!system.IsActiveAndEnabled) waiting++;
        }
        counted.Clear();
        List.EnsureCapacity(List.Count + room.Ask(waiting * copies));
    }
}
