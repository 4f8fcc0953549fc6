/*
 * Init stores the colour and tints the listed graphics, while SetSelected records the choice and
 * toggles its mark; clicks are not handled here but are reachable through Button.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>One colour choice of the <see cref="MatchstickColorMenu"/>: graphics tinted with the colour, a mark while selected.</summary>
public class MatchstickColorButton : CachedBehaviour
{
    public SceneObject? selectionIndicator;
    public float colorMult = 1f;
    public Graphic?[] colorableGraphics = [];
    private Button? _button;

    public Button? Button => TryGetAssignedComponent(ref _button);

    public Color32 Color { get; private set; }

    public bool IsSelected { get; private set; }

    public void Init(Color32 color)
    {
        Color = color;
        // Bytes become 0 to 1 and are clamped after scaling: with colorMult 1.5, 200 gives 1.18
        // and is cut to 1, while 100 gives 0.59. The tint is opaque whatever the alpha of the
        // colour.
        var tint = new Engine.Color(
            Mathf.Clamp01(colorMult * color.R / 255f),
            Mathf.Clamp01(colorMult * color.G / 255f),
            Mathf.Clamp01(colorMult * color.B / 255f),
            1f);
        foreach (var graphic in colorableGraphics)
        {
            if (EngineObject.IsLive(graphic)) graphic.Color = tint;
        }
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (EngineObject.IsLive(selectionIndicator)) selectionIndicator.SetActive(selected);
    }
}
