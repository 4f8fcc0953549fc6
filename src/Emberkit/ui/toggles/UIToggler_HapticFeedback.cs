/*
 * Connects the switch to the haptics manager's flag. The stored setting is applied in Awake, then
 * the manager's flag in Start, and flips go back to the manager before the settings are saved.
 */
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.iOS;

namespace Emberkit.Client.UI;

/// <summary>The haptic feedback switch; its row is hidden when the haptics manager reports no support.</summary>
public class UIToggler_HapticFeedback : UIToggler_Abstract
{
    public SceneObject? objectToDisableWhenNotSupported;
    private iOSHapticFeedbackManager? _iOSHapticFeedback;

    public iOSHapticFeedbackManager? iOSHapticFeedback => ManagersHandler.GetCached(ref _iOSHapticFeedback);

    /// <summary>
    /// Replaces the value UpdateSettings applied earlier; without a manager the switch is turned
    /// on.
    /// </summary>
    public override bool defaultValue => iOSHapticFeedback?.IsEnabled ?? true;

    public override void Listener()
    {
        if (iOSHapticFeedback is { } haptics && ToggleBase is { } toggle) haptics.IsEnabled = toggle.IsEnabled;
    }

    public override void UpdateSettings(GlobalSettingsManager settings) => ToggleBase?.SetEnabled(settings.IsHapticFeedbackEnabled);

    protected override void Start()
    {
        base.Start();
        // A missing manager does not match this pattern, so the row stays visible unless lack of
        // support is actually reported.
        if (iOSHapticFeedback is { IsSupported: false } && EngineObject.IsLive(objectToDisableWhenNotSupported))
            objectToDisableWhenNotSupported.SetActive(false);
    }
}
