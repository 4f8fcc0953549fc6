/*
 * Plays a randomly picked clip with random volume and pitch, either when the component is enabled
 * or when Play is called. Requests pass two gates: the spacing kept here per sound record, then
 * the GlobalSoundManager's own switch, spacing and search for a free source. A request that fails
 * either gate is dropped, not queued.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>Plays a random clip of its sound record through the sound manager.</summary>
public sealed class BasicSound : CachedBehaviour
{
    public bool playOnEnable = true;

    public SoundProperties soundProperties = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    public void Play()
    {
        if (IsActiveAndEnabled) soundProperties.PlayGlobally();
    }

    /// <summary>A sound described in scene data: candidate clips, pitch and volume ranges, least spacing.</summary>
    [Serializable]
    public sealed class SoundProperties
    {
        public MinMaxPair pitch = new(1f, 1f);

        public MinMaxPair volume = new(1f, 1f);

        public float delayBetweenSounds = 0.1f;

        public List<AudioClip?>? audioClips = [];

        [NotSceneData]
        public float playedSoundAt;

        public MinMaxPair Pitch => pitch;

        public MinMaxPair Volume => volume;

        public float DelayBetweenSounds => delayBetweenSounds;

        public List<AudioClip?>? AudioClips => audioClips;

        public static GlobalSoundManager? GlobalSoundManager => ManagersHandler.Get<GlobalSoundManager>();

        /// <summary>
        /// Counts entries only; a null entry can still be drawn, and TryGetAudioClip then reports
        /// false.
        /// </summary>
        public bool HasValidClips => audioClips is { Count: > 0 };

        public AudioClip? RandomSound => HasValidClips ? audioClips![SharedRandom.Range(0, audioClips.Count)] : null;

        public bool TryGetAudioClip(ref AudioClip? clip)
        {
            clip = RandomSound;
            return clip is not null;
        }

        public void PlayGlobally()
        {
            var levelTime = Time.TimeSinceLevelLoad;
            // With a delay of 0.1, a sound stamped at 2.0 blocks a request at 2.05 and lets one at
            // 2.15 through.
            if (levelTime - playedSoundAt < delayBetweenSounds) return;
            playedSoundAt = levelTime;
            var manager = GlobalSoundManager;
            AudioClip? clip = null;
            if (EngineObject.IsLive(manager) && TryGetAudioClip(ref clip))
                manager.Play(clip, volume.RandomValue, pitch.RandomValue);
        }
    }
}
