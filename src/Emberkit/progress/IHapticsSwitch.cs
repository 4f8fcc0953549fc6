namespace Emberkit.Managers;

/// <summary>The haptics service's switch, as the settings record reads and writes it.</summary>
public interface IHapticsSwitch : IManager
{
    bool IsEnabled { get; set; }
}
