namespace Emberkit.Managers;

/// <summary>The sound service's switches, as the settings record reads and writes them.</summary>
public interface ISoundSwitches : IManager
{
    bool IsSoundEnabled { get; set; }

    bool IsMusicEnabled { get; set; }
}
