namespace Emberkit.Engine;

/// <summary>The font metric that text layout uses in the current world; a backend installs its real font's.</summary>
public static class FontMetrics
{
    /// <summary>Rises whenever the metric changes, so that cached layouts are redone.</summary>
    public static int Version => World.Current.State<InterfaceState>().FontMetricVersion;

    public static IFontMetric Current
    {
        get => World.Current.State<InterfaceState>().FontMetric;
        set
        {
            var state = World.Current.State<InterfaceState>();
            state.FontMetric = value ?? new HeadlessFontMetric();
            state.FontMetricVersion++;
        }
    }
}
