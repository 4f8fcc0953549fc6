namespace Emberkit.Engine;

/// <summary>A device's haptic engine, provided by a backend that has one.</summary>
public interface IHapticsDevice
{
    void Generate(HapticFeedback feedback);
}
