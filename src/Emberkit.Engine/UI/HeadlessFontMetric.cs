namespace Emberkit.Engine;

/// <summary>
/// A fixed-advance stand-in for a real font, so that layout works without a window: every
/// character is 0.55 of the font size wide (spaces 0.3, bold 0.6), lines are 1.2 font sizes apart.
/// </summary>
public sealed class HeadlessFontMetric : IFontMetric
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var advance = style == FontStyle.Bold ? 0.6f : 0.55f;
        var width = 0f;
        foreach (var c in text) width += c == ' ' ? 0.3f : advance;
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
