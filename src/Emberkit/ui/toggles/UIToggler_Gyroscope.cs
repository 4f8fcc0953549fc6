/*
 * Connects the switch to the gyroscope flag in the settings. The base class calls UpdateSettings
 * in Awake and reads defaultValue in Start. On a flip it runs Listener and then SaveSettings, so
 * the flag is written before the save.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>The gyroscope switch; its row is hidden on a device without a gyroscope, but it still loads and saves.</summary>
public class UIToggler_Gyroscope : UIToggler_Abstract
{
    public SceneObject? objectToDisableWhenNotSupported;
    private GlobalSettingsManager? _globalSettingsManager;

    /// <summary>
    /// Hides the base field of the same name, which Awake fills and SaveSettings uses; this one is
    /// looked up on demand.
    /// </summary>
    public new GlobalSettingsManager? globalSettingsManager => ManagersHandler.GetCached(ref _globalSettingsManager);

    public override bool defaultValue => globalSettingsManager?.IsGyroEnabled ?? true;

    public override void Listener()
    {
        if (globalSettingsManager is { } settings && ToggleBase is { } toggle) settings.IsGyroEnabled = toggle.IsEnabled;
    }

    public override void UpdateSettings(GlobalSettingsManager settings) => ToggleBase?.SetEnabled(settings.IsGyroEnabled);

    protected override void Start()
    {
        // The base wires the switch first, so hiding the row afterwards leaves the binding in
        // place.
        base.Start();
        if (!Gyroscope.IsSupported && EngineObject.IsLive(objectToDisableWhenNotSupported)) objectToDisableWhenNotSupported.SetActive(false);
    }
}
