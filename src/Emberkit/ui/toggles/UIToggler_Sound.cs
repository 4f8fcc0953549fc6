/*
 * Shows the stored sound volume as on or off in Awake, then follows the sound manager's flag from
 * Start and passes flips to that manager.
 */
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>The sound switch, bound to the sound manager's sound flag.</summary>
public class UIToggler_Sound : UIToggler_Abstract
{
    private static GlobalSoundManager? SoundManager => ManagersHandler.Get<GlobalSoundManager>();

    public override bool defaultValue => SoundManager?.isSoundEnabled ?? true;

    public override void Listener()
    {
        if (SoundManager is { } sound && ToggleBase is { } toggle) sound.IsSoundEnabled = toggle.IsEnabled;
    }

    /// <summary>
    /// The level itself is dropped: 0.1 and 1 both give on, 0 gives off.
    /// </summary>
    public override void UpdateSettings(GlobalSettingsManager settings) => ToggleBase?.SetEnabled(settings.SoundVolume > 0f);
}
