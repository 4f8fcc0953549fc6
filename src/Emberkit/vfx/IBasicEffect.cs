namespace Emberkit.Client.VFX;

/// <summary>An effect that can be played and stopped.</summary>
public interface IBasicEffect
{
    bool IsPlaying { get; }

    void Play();

    void Stop();
}
