namespace Emberkit.Engine;

/// <summary>
/// The world's audio state: the master listener volume and every live audio source. Playback
/// time is kept here, in unscaled time, so the game sees the same playing state with or
/// without a sound device; a backend reads the sources each frame and renders them.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = [];
    private readonly World world;
    private float listenerVolume = 1f;

    internal AudioMixer(World world)
    {
        this.world = world;
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The device that plays the sources; without one the game runs silent.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The live sources, in creation order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal double Now => world.Clock.UnscaledTime;

    internal void Render() => Output?.Render(this);

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
