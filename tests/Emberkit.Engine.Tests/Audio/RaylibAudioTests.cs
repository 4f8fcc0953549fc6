/*
 * Accepts both outcomes of opening an audio device, as a machine that runs the tests may have
 * none.
 */
using Emberkit.Engine.Raylib;

namespace Emberkit.Engine.Tests.Audio;

public class RaylibAudioTests
{
    [Fact]
    public void The_device_plays_the_sources_or_the_world_runs_silent_after_one_warning()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("beep", 440f, 0.2f);
        using var audio = RaylibAudio.TryOpen(host.World);
        source.Play();
        // Two frames of 0.05 are half of the 0.2 second tone.
        host.Step(2);
        if (audio is null)
        {
            Assert.Single(host.LogSink.Warnings);
            Assert.Null(host.World.Audio.Output);
            // The game sees the same playing state as with a device.
            Assert.True(source.IsPlaying);
            // Seven frames make 0.35 seconds, past the tone's end.
            host.Step(5);
            Assert.False(source.IsPlaying);
        }
        else
        {
            Assert.Same(audio, host.World.Audio.Output);
            Assert.Equal(1, audio.LoadedClipCount);
            EngineObject.DestroyImmediate(source.Clip);
            // The device drops a destroyed clip during the next frame, not at the moment of
            // destruction.
            host.Step();
            Assert.Equal(0, audio.LoadedClipCount);
        }
    }
}
