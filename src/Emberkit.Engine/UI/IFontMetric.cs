namespace Emberkit.Engine;

/// <summary>How wide text is and how tall its lines are, in the units of the font size.</summary>
public interface IFontMetric
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    float LineHeight(float fontSize);
}
