namespace Emberkit.Engine;

/// <summary>
/// A text label: one font size, a colour, an alignment inside the rectangle, optional word wrap.
/// Widths come from <see cref="FontMetrics.Current"/>, so the backend's real font decides them.
/// </summary>
public class Text : Graphic
{
    [SceneData] private string text = string.Empty;
    [SceneData] private float fontSize = 14f;
    [SceneData] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SceneData] private FontStyle fontStyle;
    [SceneData] private bool wrap;
    [SceneData] private float lineSpacing = 1f;

    private readonly List<TextLine> lines = [];
    private string? linesText;
    private float linesFontSize;
    private float linesWidth;
    private bool linesWrap;
    private FontStyle linesStyle;
    private int linesMetric = -1;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => fontStyle = value;
    }

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => wrap = value;
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    public float LineHeight => FontMetrics.Current.LineHeight(fontSize) * lineSpacing;

    /// <summary>The width of the widest line, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var span = text.AsSpan();
            while (true)
            {
                var end = span.IndexOf('\n');
                var line = end < 0 ? span : span[..end];
                widest = MathF.Max(widest, FontMetrics.Current.MeasureWidth(line, fontSize, fontStyle));
                if (end < 0) return widest;
                span = span[(end + 1)..];
            }
        }
    }

    /// <summary>The height of all lines laid out in the current rectangle's width.</summary>
    public float PreferredHeight => GetLines(RectTransform.Rect.Width).Count * LineHeight;

    /// <summary>The lines of the text laid out for a width; cached until something changes.</summary>
    public IReadOnlyList<TextLine> GetLines(float width)
    {
        if (linesText == text && linesFontSize == fontSize && linesStyle == fontStyle && linesWrap == wrap
            && (!wrap || linesWidth == width) && linesMetric == FontMetrics.Version)
            return lines;
        linesText = text;
        linesFontSize = fontSize;
        linesStyle = fontStyle;
        linesWrap = wrap;
        linesWidth = width;
        linesMetric = FontMetrics.Version;
        Layout(width);
        return lines;
    }

    private void Layout(float width)
    {
        lines.Clear();
        var metric = FontMetrics.Current;
        // Paragraph by paragraph without splitting: a one-line text that changes every frame (a counter) lays out
        // as the string itself, allocating nothing.
        for (var from = 0; ; )
        {
            var breakAt = text.IndexOf('\n', from);
            var paragraph = breakAt < 0 ? text[from..] : text[from..breakAt];
            LayoutParagraph(paragraph, width, metric);
            if (breakAt < 0) break;
            from = breakAt + 1;
        }
    }

    private void LayoutParagraph(string paragraph, float width, IFontMetric metric)
    {
        if (!wrap)
        {
            lines.Add(new TextLine(paragraph, metric.MeasureWidth(paragraph, fontSize, fontStyle)));
            return;
        }
        var start = 0;
        while (true)
        {
            var (end, next) = FitLine(paragraph, start, width, metric);
            var line = paragraph[start..end];
            lines.Add(new TextLine(line, metric.MeasureWidth(line, fontSize, fontStyle)));
            if (next >= paragraph.Length) break;
            start = next;
        }
    }

    /// <summary>The end of the longest run of whole words from <paramref name="start"/> that fits, and where the next line starts.</summary>
    private (int End, int Next) FitLine(string paragraph, int start, float width, IFontMetric metric)
    {
        var end = start;
        var i = start;
        while (i <= paragraph.Length)
        {
            var wordEnd = paragraph.IndexOf(' ', i);
            if (wordEnd < 0) wordEnd = paragraph.Length;
            var candidate = paragraph.AsSpan(start, wordEnd - start);
            if (end > start && metric.MeasureWidth(candidate, fontSize, fontStyle) > width) break;
            end = wordEnd;
            i = wordEnd + 1;
        }
        var next = end;
        while (next < paragraph.Length && paragraph[next] == ' ') next++;
        return (end, next);
    }
}
