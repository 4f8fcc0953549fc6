using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Plays the world's audio sources through raylib's audio device. Each clip is uploaded once; each
/// source plays through its own alias of the clip's sound, so sources never cut each other off.
/// Without an audio device the game runs silent after one warning.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private sealed class Voice(AudioSource source)
    {
        public readonly AudioSource Source = source;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public int PlayCount;
        public int SeenFrame;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voiceList = [];
    private readonly List<AudioClip> deadClips = [];
    private float masterVolume = -1f;
    private int frame;
    private bool disposed;

    private RaylibAudio()
    {
    }

    /// <summary>Sounds uploaded to the device (one per clip).</summary>
    public int LoadedClipCount => sounds.Count;

    /// <summary>
    /// Opens the default audio device and plays <paramref name="world"/>'s sources on it; null, after
    /// one warning, when the machine has no audio device.
    /// </summary>
    public static RaylibAudio? TryOpen(World world)
    {
        try
        {
            // Without a device raylib would add its own line to our one warning.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaQuiet.Install();
            RL.InitAudioDevice();
        }
        catch (DllNotFoundException e)
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            Log.Warning("No audio: the native raylib library could not be loaded (" + e.Message + "); the game runs silent.");
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
            return null;
        }
        var audio = new RaylibAudio();
        world.Audio.Output = audio;
        return audio;
    }

    public void Render(AudioMixer mixer)
    {
        if (disposed) return;
        frame++;
        if (mixer.ListenerVolume != masterVolume)
        {
            masterVolume = mixer.ListenerVolume;
            RL.SetMasterVolume(masterVolume);
        }
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++) Sync(sources[i]);
        ForgetGone();
    }

    private void Sync(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice(source);
            voices.Add(source, voice);
            voiceList.Add(voice);
        }
        voice.SeenFrame = frame;
        var playing = source.IsPlaying;
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            if (playing && Bind(voice, source.Clip!))
            {
                Apply(voice);
                RL.PlaySound(voice.Alias);
            }
            return;
        }
        if (!voice.HasAlias) return;
        if (playing) Apply(voice);
        else if (RL.IsSoundPlaying(voice.Alias)) RL.StopSound(voice.Alias);
    }

    private static void Apply(Voice voice)
    {
        RL.SetSoundVolume(voice.Alias, voice.Source.Volume);
        // The device plays forwards only and needs a positive speed.
        RL.SetSoundPitch(voice.Alias, MathF.Max(0.01f, MathF.Abs(voice.Source.Pitch)));
    }

    private bool Bind(Voice voice, AudioClip clip)
    {
        if (voice.HasAlias && ReferenceEquals(voice.Clip, clip)) return true;
        Unbind(voice);
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"The clip {clip.Name} could not be loaded into the audio device");
                return false;
            }
            sounds.Add(clip, sound);
        }
        voice.Alias = RL.LoadSoundAlias(sound);
        voice.Clip = clip;
        voice.HasAlias = true;
        return true;
    }

    private static void Unbind(Voice voice)
    {
        if (!voice.HasAlias) return;
        RL.StopSound(voice.Alias);
        RL.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
        voice.Clip = null;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here, whatever the binding calls it
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The device copies the samples, so the managed array may move again afterwards.
            return RL.LoadSoundFromWave(wave);
        }
    }

    private void ForgetGone()
    {
        for (var i = voiceList.Count - 1; i >= 0; i--)
        {
            var voice = voiceList[i];
            if (voice.SeenFrame == frame && (voice.Clip is null || EngineObject.IsLive(voice.Clip))) continue;
            Unbind(voice);
            if (voice.SeenFrame != frame)
            {
                voices.Remove(voice.Source);
                voiceList.RemoveAt(i);
            }
        }
        if (sounds.Count == 0) return;
        foreach (var clip in sounds.Keys)
        {
            if (!EngineObject.IsLive(clip)) deadClips.Add(clip);
        }
        foreach (var clip in deadClips)
        {
            RL.UnloadSound(sounds[clip]);
            sounds.Remove(clip);
        }
        deadClips.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voiceList) Unbind(voice);
        voiceList.Clear();
        voices.Clear();
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        RL.CloseAudioDevice();
    }
}
