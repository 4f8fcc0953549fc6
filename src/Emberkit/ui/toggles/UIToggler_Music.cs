/*
 * Shows the stored music volume as on or off in Awake, then takes the sound manager's flag in
 * Start and writes flips back to that manager.
 */
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>The music switch, bound to the sound manager's music flag.</summary>
public class UIToggler_Music : UIToggler_Abstract
{
    private static GlobalSoundManager? SoundManager => ManagersHandler.Get<GlobalSoundManager>();

    public override bool defaultValue => SoundManager?.isMusicEnabled ?? true;

    public override void Listener()
    {
        if (SoundManager is { } sound && ToggleBase is { } toggle) sound.IsMusicEnabled = toggle.IsEnabled;
    }

    /// <summary>
    /// Any volume above zero counts as on: 0.2 gives on, 0 gives off.
    /// </summary>
    public override void UpdateSettings(GlobalSettingsManager settings) => ToggleBase?.SetEnabled(settings.MusicVolume > 0f);
}
