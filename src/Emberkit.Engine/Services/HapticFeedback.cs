namespace Emberkit.Engine;

/// <summary>The feedback kinds a device haptic engine can produce.</summary>
public enum HapticFeedback
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    NotificationSuccess = 4,
    NotificationWarning = 5,
    NotificationFailure = 6,
}
