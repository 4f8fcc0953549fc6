/*
 * Checks which sound requests are played, and with what volume and pitch. Start builds a host, a
 * GlobalSoundManager and a pool of sources, and the tests count plays on these sources. Requests
 * reach the manager directly, through a SoundProperties record with its own spacing, or through a
 * BasicSound component. Time passes only in host steps of 0.01 s, so frame counts are hundredths
 * of a second; most tests step first, because requests right after a level load are dropped.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Audio;

public class SoundTests
{
    private const float FRAME = 0.01f;

    /// <summary>
    /// One channel at 1000 samples a second, so a clip of 0.15 s has 150 samples and lasts 15
    /// frames.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The sources replace the manager's pool in creation order, which is the order in which they
    /// are tried.
    /// </summary>
    private static (HeadlessHost Host, GlobalSoundManager Manager, AudioSource[] Sources) Start(int sources = 2)
    {
        var host = GameTestHost.Create(FRAME);
        var obj = new SceneObject("sound");
        var manager = obj.AddComponent<GlobalSoundManager>();
        var pool = new AudioSource[sources];
        for (var i = 0; i < sources; i++) pool[i] = new SceneObject("source " + i).AddComponent<AudioSource>();
        manager.pool = [.. pool];
        return (host, manager, pool);
    }

    private static int Plays(AudioSource[] sources) => sources.Sum(s => s.PlayCount);

    /// <summary>
    /// The global spacing lies between the two cases: 0.04 s is too close and 0.06 s is enough. The
    /// clip lasts 1 s, so the second play needs the second source.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(6, 2)]
    public void Effects_closer_than_the_global_spacing_are_dropped(int framesApart, int expectedPlays)
    {
        var (host, manager, sources) = Start();
        var clip = Clip(1f);
        host.Step(10);
        manager.Play(clip, 1f, 1f);
        host.Step(framesApart);
        manager.Play(clip, 1f, 1f);
        Assert.Equal(expectedPlays, Plays(sources));
    }

    [Fact]
    public void A_request_in_the_first_moments_after_a_level_load_is_dropped()
    {
        var (host, manager, sources) = Start();
        host.Step(3);
        manager.Play(Clip(1f), 1f, 1f);
        Assert.Equal(0, Plays(sources));
    }

    [Fact]
    public void With_every_source_busy_a_request_is_dropped_and_still_spaces_the_next()
    {
        var (host, manager, sources) = Start(sources: 1);
        var clip = Clip(0.15f);
        host.Step(10);
        manager.Play(clip, 0.5f, 1f);
        Assert.Equal(1, sources[0].PlayCount);
        // After 14 of the clip's 15 frames the only source is still busy, so this request is lost,
        // but it restarts the spacing.
        host.Step(14);
        manager.Play(clip, 1f, 1f);
        Assert.Equal(1, sources[0].PlayCount);
        host.Step(3);
        Assert.False(sources[0].IsPlaying);
        // The source is free now, but the lost request was only 3 frames ago, so this one is
        // dropped as well.
        manager.Play(clip, 1f, 1f);
        Assert.Equal(1, sources[0].PlayCount);
        host.Step(3);
        // Six frames after the request lost to the busy source. It plays, so a request dropped for
        // its spacing does not restart the spacing.
        manager.Play(clip, 0.7f, 1.2f);
        Assert.Equal(2, sources[0].PlayCount);
        Assert.Equal(0.7f, sources[0].Volume);
        Assert.Equal(1.2f, sources[0].Pitch);
    }

    [Fact]
    public void Sources_are_taken_in_list_order_skipping_busy_ones()
    {
        var (host, manager, sources) = Start(sources: 3);
        var clip = Clip(1f);
        host.Step(10);
        manager.Play(clip, 1f, 1f);
        host.Step(6);
        manager.Play(clip, 1f, 1f);
        Assert.Equal([1, 1, 0], sources.Select(s => s.PlayCount));
    }

    [Fact]
    public void The_sound_switch_silences_effects_and_notifies_only_real_changes()
    {
        var (host, manager, sources) = Start();
        var told = new List<bool>();
        manager.OnChangeSound += told.Add;
        // The music value is stored inverted, which tells the two events apart: switching music on
        // adds false, switching it off would add true.
        manager.OnChangeMusic += v => told.Add(!v);
        manager.IsSoundEnabled = true;
        manager.IsSoundEnabled = false;
        manager.IsSoundEnabled = false;
        manager.IsMusicEnabled = false;
        manager.IsMusicEnabled = true;
        // Sound starts on and music starts off, so only two of the five assignments change
        // anything: sound to off and music to on.
        Assert.Equal([false, false], told);

        host.Step(10);
        manager.Play(Clip(1f), 1f, 1f);
        Assert.Equal(0, Plays(sources));
    }

    [Fact]
    public void A_record_with_no_clips_plays_nothing_but_starts_its_spacing()
    {
        var (host, _, sources) = Start();
        var record = new BasicSound.SoundProperties { audioClips = [] };
        host.Step(20);
        record.PlayGlobally();
        Assert.Equal(0, Plays(sources));

        record.audioClips = [Clip(1f)];
        // Five frames after the empty request the record's own spacing still holds; at eleven
        // frames it has passed.
        host.Step(5);
        record.PlayGlobally();
        Assert.Equal(0, Plays(sources));
        host.Step(6);
        record.PlayGlobally();
        Assert.Equal(1, Plays(sources));
    }

    [Fact]
    public void A_record_draws_its_volume_and_pitch_from_its_ranges()
    {
        var (host, _, sources) = Start();
        var record = new BasicSound.SoundProperties
        {
            audioClips = [Clip(1f)],
            volume = new MinMaxPair(0.2f, 0.4f),
            pitch = new MinMaxPair(0.8f, 0.9f),
            delayBetweenSounds = 0f,
        };
        for (var i = 0; i < 5; i++)
        {
            host.Step(6);
            record.PlayGlobally();
        }
        // The clips last 1 s and the five requests fall within 0.3 s, so two take the two sources
        // and the rest find both busy.
        Assert.Equal(2, Plays(sources));
        Assert.All(sources, s => Assert.InRange(s.Volume, 0.2f, 0.4f));
        Assert.All(sources, s => Assert.InRange(s.Pitch, 0.8f, 0.9f));
    }

    [Fact]
    public void BasicSound_plays_on_enable_only_when_asked_to()
    {
        var (host, _, sources) = Start();
        host.Step(20);
        var template = SceneObject.CreateTemplate("sfx");
        var sound = template.AddComponent<BasicSound>();
        sound.soundProperties.audioClips = [Clip(1f)];
        SceneObject.Instantiate(template);
        Assert.Equal(1, Plays(sources));

        // The switch is changed on the template, so it applies to the next copy and not to the one
        // already playing.
        sound.playOnEnable = false;
        // This wait gets past the spacing, so the silence that follows comes from the switch
        // alone.
        host.Step(20);
        var quiet = SceneObject.Instantiate(template).GetComponent<BasicSound>()!;
        Assert.Equal(1, Plays(sources));
        // A disabled component ignores even a direct call to Play.
        quiet.Enabled = false;
        quiet.Play();
        Assert.Equal(1, Plays(sources));
    }

    [Fact]
    public void The_settings_record_drives_the_sound_and_haptics_switches()
    {
        var (_, manager, _) = Start();
        var haptics = new SceneObject("haptics").AddComponent<Emberkit.Managers.iOS.iOSHapticFeedbackManager>();
        var settings = ManagersHandler.Get<GlobalSettingsManager>()!;
        // The settings hold volumes while the manager holds switches: 0 turns effects off and 1
        // turns music on, without a frame in between.
        settings.SoundVolume = 0f;
        settings.MusicVolume = 1f;
        settings.IsHapticFeedbackEnabled = false;
        Assert.False(manager.IsSoundEnabled);
        Assert.True(manager.IsMusicEnabled);
        Assert.False(haptics.IsEnabled);
        Assert.Equal(0f, settings.SoundVolume);
    }
}
