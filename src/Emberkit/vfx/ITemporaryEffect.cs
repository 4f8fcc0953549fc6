namespace Emberkit.Client.VFX;

/// <summary>An effect that runs for a limited time.</summary>
public interface ITemporaryEffect
{
    float RemainingActiveDuration { get; }

    float Duration { get; set; }
}
