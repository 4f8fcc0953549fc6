/*
 * Polls the label's preferred width each frame and writes it to the rectangle when it has changed.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Makes its rectangle as wide as its label's text, keeping the height.</summary>
public class TextAutoWidth : CachedBehaviour
{
    public float lastValue;
    public Text? text;

    public Text? Text => TryGetAssignedComponent(ref text);

    protected override void Update()
    {
        base.Update();
        var label = Text;
        var own = rectTransform;
        if (label is null || own is null) return;
        var width = label.PreferredWidth;
        // Compared with the last width applied, not with the rectangle, so a width set from
        // elsewhere stays until the label's own preferred width changes.
        if (width == lastValue) return;
        lastValue = width;
        own.SizeDelta = new Vector2(width, own.SizeDelta.Y);
    }
}
