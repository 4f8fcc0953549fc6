/*
 * Polls the reference each frame and copies to the label found in Awake only when the text or, if
 * copied, the font size differs.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Shows the text of another label, and with <see cref="copySize"/> its font size too.</summary>
public class TextValueCopy : CachedBehaviour
{
    public bool copySize = true;
    public Text? reference;
    public Text? label;

    protected override void Awake()
    {
        base.Awake();
        label = GetComponent<Text>();
    }

    protected override void Update()
    {
        base.Update();
        if (!EngineObject.IsLive(reference) || !EngineObject.IsLive(label)) return;
        var sizeDiffers = copySize && label.FontSize != reference.FontSize;
        // A font size difference alone is enough to go on, and the text is then written again too;
        // the ordinal comparison also notices a change of case.
        if (!sizeDiffers && string.Equals(label.Value, reference.Value, StringComparison.Ordinal)) return;
        label.Value = reference.Value;
        if (copySize) label.FontSize = reference.FontSize;
    }
}
