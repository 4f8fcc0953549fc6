/*
 * Checks when an AudioSource counts as playing, and what the world's mixer lists and hands to its
 * output. No sound device is involved: playing is judged by the time the headless host has
 * advanced, so the expected results follow from clip length, pitch and frame time. Each test
 * builds its own host first, because sources and the listener volume belong to the current world.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One channel at 1000 frames per second, so 0.5 seconds is 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The clip of 0.5 seconds lasts 0.5 at pitch 1, 0.25 at pitch 2 and 1 at pitch 0.5; the times
    /// tested lie just before or after those ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, true)]
    [InlineData(1f, 0.55f, false)]
    [InlineData(2f, 0.2f, true)]
    [InlineData(2f, 0.3f, false)]
    [InlineData(0.5f, 0.9f, true)]
    public void A_play_lasts_the_clip_length_divided_by_the_pitch(float pitch, float after, bool playing)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunSeconds(after);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_in_unscaled_time_and_stops_when_the_source_is_disabled()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        host.TimeScale = 0f;
        source.Play();
        // Eleven frames of 0.1 make 1.1 seconds, longer than the clip, although scaled time stands
        // still.
        host.Step(11);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source is refused and not counted, which leaves PlayCount at 2.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void A_source_without_a_live_clip_does_not_play()
    {
        _ = new HeadlessHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
        source.Clip = Clip(1f);
        source.Play();
        // Destroying the clip ends the playback without a call to stop it.
        EngineObject.DestroyImmediate(source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clones_keep_volume_and_pitch_and_the_mixer_lists_live_sources()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("speaker");
        var source = template.AddComponent<AudioSource>();
        source.Volume = 0.3f;
        source.Pitch = 1.5f;
        var clone = SceneObject.Instantiate(source);
        Assert.Equal(0.3f, clone.Volume);
        Assert.Equal(1.5f, clone.Pitch);
        // Only the clone is listed: the template has a source too, but it is not part of the
        // running world.
        Assert.Same(clone, Assert.Single(host.World.Audio.Sources));
        EngineObject.DestroyImmediate(clone.SceneObject);
        Assert.Empty(host.World.Audio.Sources);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_belongs_to_the_world()
    {
        _ = new HeadlessHost();
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        AudioListener.Volume = -1f;
        Assert.Equal(0f, AudioListener.Volume);
        // A new host makes a new current world, whose volume starts at 1 and not at the 0 left
        // behind.
        _ = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Clip_length_comes_from_frames_and_frequency()
    {
        // 8820 samples over 2 channels are 4410 frames, and 4410 / 44100 is 0.1 seconds.
        var stereo = new AudioClip("s", new float[8820], 2, 44100);
        Assert.Equal(4410, stereo.FrameCount);
        Assert.Equal(0.1f, stereo.Length, 5);
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[3], 2, 44100));
    }

    private sealed class CountingOutput : IAudioOutput
    {
        public readonly List<(int Frame, int Playing)> Seen = [];

        public void Render(AudioMixer mixer) => Seen.Add((Time.FrameCount, mixer.Sources.Count(s => s.IsPlaying)));
    }

    [Fact]
    public void The_output_renders_the_mixer_once_per_frame()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var output = new CountingOutput();
        host.World.Audio.Output = output;
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.15f);
        source.Play();
        host.Step(3);
        // After 0.1 seconds the clip of 0.15 still plays, after 0.2 it has ended; the output is
        // called even when nothing plays.
        Assert.Equal([(1, 1), (2, 0), (3, 0)], output.Seen);
    }
}
