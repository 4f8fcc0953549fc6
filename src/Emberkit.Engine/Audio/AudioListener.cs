namespace Emberkit.Engine;

/// <summary>The ears of the scene: the master volume applied to every audio source.</summary>
public static class AudioListener
{
    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }
}
