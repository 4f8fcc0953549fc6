namespace Emberkit.Engine;

/// <summary>
/// Plays one clip at a time with a volume and a pitch. A play lasts the clip's length divided by
/// the pitch, in unscaled time; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SceneData]
    private float volume = 1f;
    [SceneData]
    private float pitch = 1f;
    private double startedAt;
    private bool started;

    /// <summary>The clip to play (scene data).</summary>
    public AudioClip? Clip;

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; the backend clamps it to what the device can do.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : value;
    }

    /// <summary>Grows by one at every <see cref="Play"/>, so a backend can tell a restart from a running play.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!started || !EngineObject.IsLive(Clip) || IsDestroyed) return false;
            var speed = MathF.Abs(pitch);
            if (speed <= 0f) return true;
            return PlaybackSeconds * speed < Clip.Length;
        }
    }

    /// <summary>Unscaled seconds since the current play started.</summary>
    public float PlaybackSeconds => started ? (float)(World.Current.Audio.Now - startedAt) : 0f;

    /// <summary>Starts the clip from its beginning; does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (!EngineObject.IsLive(Clip) || !IsActiveAndEnabled) return;
        started = true;
        startedAt = World.Current.Audio.Now;
        PlayCount++;
    }

    public void Stop() => started = false;

    protected override void Awake()
    {
        base.Awake();
        World.Current.Audio.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Stop();
        World.Current.Audio.Remove(this);
    }
}
