using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// A switch that also tints its button. A button found on its own object is wired to flip the
/// switch when first looked up; a button set in scene data is used as it is.
/// </summary>
public class ToggleButton : ToggleBase
{
    public Color enabledColor = Color.White;
    public Color disabledColor = Color.White;
    public Button? button;

    public Button? Button
    {
        get
        {
            if (EngineObject.IsLive(button)) return button;
            button = GetComponent<Button>();
            button?.onClick.AddListener(Toggle);
            return button;
        }
    }

    public override void SetEnabled(bool enable)
    {
        base.SetEnabled(enable);
        if (Button?.TargetGraphic is { } graphic) graphic.Color = isEnabled ? enabledColor : disabledColor;
    }
}
