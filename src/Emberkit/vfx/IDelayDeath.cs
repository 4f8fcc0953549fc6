namespace Emberkit.Client.VFX;

/// <summary>An effect that outlives its stop by a delay before it is destroyed.</summary>
public interface IDelayDeath
{
    float DeathDelay { get; }
}
