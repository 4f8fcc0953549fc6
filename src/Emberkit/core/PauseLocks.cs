namespace Emberkit.Managers;

/// <summary>A world's pause: who holds a lock on it, and the master volume to give back when the last lock goes.</summary>
public sealed class PauseLocks
{
    public readonly List<int> Holders = [];

    public float DefaultAudioVolume = 1f;
}
