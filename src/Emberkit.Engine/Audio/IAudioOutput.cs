namespace Emberkit.Engine;

/// <summary>A sound device that renders the mixer's sources; a backend provides it.</summary>
public interface IAudioOutput
{
    /// <summary>Called once per frame, after rendering, to bring the device in line with the sources.</summary>
    void Render(AudioMixer mixer);
}
