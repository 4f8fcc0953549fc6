using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>Text widths from the fonts the interface is drawn with, so that layout matches the drawn glyphs.</summary>
internal sealed unsafe class RaylibFontMetric : IFontMetric
{
    /// <summary>Line boxes are this many font sizes tall; glyphs sit centred in them.</summary>
    public const float LineFactor = 1.2f;

    private readonly CanvasFonts fonts;
    private readonly Utf8Buffer utf8 = new();

    public RaylibFontMetric(CanvasFonts fonts)
    {
        this.fonts = fonts;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        if (text.IsEmpty) return 0f;
        var p = utf8.Write(text);
        return Raylib_cs.Raylib.MeasureTextEx(fonts.For(style), p, fontSize, CanvasFonts.Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
