namespace Emberkit.Engine;

/// <summary>The font metric that text layout uses; a backend installs its real font's.</summary>
public static class FontMetrics
{
    private static IFontMetric current = new HeadlessFontMetric();

    /// <summary>Rises whenever the metric changes, so that cached layouts are redone.</summary>
    public static int Version { get; private set; }

    public static IFontMetric Current
    {
        get => current;
        set
        {
            current = value ?? new HeadlessFontMetric();
            Version++;
        }
    }
}
