using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>The switch of the colour marks on the colour buttons.</summary>
public class UIToggler_ColorMarks : UIToggler_Abstract
{
    public override bool defaultValue => ColorMarks.Enabled;

    public override void Listener()
    {
        if (ToggleBase is { } toggle) ColorMarks.Enabled = toggle.IsEnabled;
    }

    public override void UpdateSettings(GlobalSettingsManager settings) => ToggleBase?.SetEnabled(ColorMarks.Enabled);
}
