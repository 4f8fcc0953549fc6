using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// Puts a shape on each colour button of its menu while the colour-marks setting is on. A colour keeps
/// its shape from picture to picture (the shape follows its hue, or its lightness when it has hardly
/// any), and two buttons of one menu never share a shape.
/// </summary>
public class ColorMarkPainter : CachedBehaviour
{
    /// <summary>Below this saturation (0..1) a colour counts as grey, black or white.</summary>
    private const float GREY_SATURATION = 0.18f;

    private const int HUE_SHAPES = 6;

    public MatchstickColorMenu? menu;

    /// <summary>The shapes, hue shapes first (one per sixth of the colour wheel), then dark and light shapes.</summary>
    public Sprite?[] shapes = [];

    private IconPreset? lastIcon;
    private bool lastEnabled;
    private int lastCount = -1;

    /// <summary>The preferred shape of a colour: its sixth of the colour wheel, or for a grey colour a dark or light shape.</summary>
    public static int PreferredShape(Color32 color)
    {
        var r = color.R / 255f;
        var g = color.G / 255f;
        var b = color.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var saturation = max <= 0f ? 0f : (max - min) / max;
        if (saturation < GREY_SATURATION || max < 0.15f) return HUE_SHAPES + (max < 0.5f ? 0 : 1);
        float hue;
        if (max == r) hue = ((g - b) / (max - min) + 6f) % 6f;
        else if (max == g) hue = (b - r) / (max - min) + 2f;
        else hue = (r - g) / (max - min) + 4f;
        return (int)MathF.Floor(hue + 0.5f) % HUE_SHAPES;
    }

    /// <summary>Shapes for a row of colours: each its preferred one unless an earlier colour has it, then the next free one.</summary>
    public static void AssignShapes(IReadOnlyList<Color32> colors, int shapeCount, int[] result)
    {
        Span<bool> taken = stackalloc bool[Math.Max(shapeCount, 1)];
        for (var i = 0; i < colors.Count && i < result.Length; i++)
        {
            var shape = PreferredShape(colors[i]) % shapeCount;
            for (var tries = 0; tries < shapeCount && taken[shape]; tries++) shape = (shape + 1) % shapeCount;
            taken[shape] = true;
            result[i] = shape;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.IsLive(menu) || menu.instances is not { } buttons || shapes.Length == 0) return;
        var enabled = ColorMarks.Enabled;
        var icon = menu.lastIcon;
        var count = menu.colors?.Count ?? 0;
        if (enabled == lastEnabled && ReferenceEquals(icon, lastIcon) && count == lastCount) return;
        lastEnabled = enabled;
        lastIcon = icon;
        lastCount = count;
        Repaint(buttons, menu.colors, enabled);
    }

    private void Repaint(List<MatchstickColorButton> buttons, List<Color32>? colors, bool enabled)
    {
        var assigned = new int[buttons.Count];
        if (colors is not null) AssignShapes(colors, shapes.Length, assigned);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GetComponent<ColorMark>() is not { image: { } image } mark) continue;
            var shown = enabled && colors is not null && i < colors.Count;
            var holder = EngineObject.IsLive(mark.ground) ? mark.ground : image.SceneObject;
            holder.SetActive(shown);
            if (shown) image.Sprite = shapes[assigned[i]];
        }
    }
}
