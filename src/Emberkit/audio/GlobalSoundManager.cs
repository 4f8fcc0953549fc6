using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// Plays every sound effect on the first free source of a fixed pool, refusing requests that
/// come too soon after the previous one; holds the sound and music switches.
/// </summary>
public sealed class GlobalSoundManager : PersistentMonoManager, ISoundSwitches
{
    public bool isSoundEnabled = true;

    public bool isMusicEnabled;

    /// <summary>The sources that play effects, in the order they are tried.</summary>
    public List<AudioSource?> pool = [];

    /// <summary>Least spacing between two played effects, in seconds.</summary>
    public float minDelayBetweenSounds = 0.05f;

    private float playedSoundAt;

    public event Action<bool>? OnChangeSound;

    public event Action<bool>? OnChangeMusic;

    public bool IsSoundEnabled
    {
        get => isSoundEnabled;
        set
        {
            if (isSoundEnabled == value) return;
            isSoundEnabled = value;
            OnChangeSound?.Invoke(value);
        }
    }

    public bool IsMusicEnabled
    {
        get => isMusicEnabled;
        set
        {
            if (isMusicEnabled == value) return;
            isMusicEnabled = value;
            OnChangeMusic?.Invoke(value);
        }
    }

    public void Play(AudioClip? clip, float volume, float pitch)
    {
        if (!EngineObject.IsLive(clip) || !isSoundEnabled) return;
        var levelTime = Time.TimeSinceLevelLoad;
        if (levelTime - playedSoundAt < minDelayBetweenSounds) return;
        playedSoundAt = levelTime;
        foreach (var source in pool)
        {
            if (!EngineObject.IsLive(source) || (EngineObject.IsLive(source.Clip) && source.IsPlaying)) continue;
            source.Volume = volume;
            source.Pitch = pitch;
            source.Clip = clip;
            source.Play();
            return;
        }
    }
}
