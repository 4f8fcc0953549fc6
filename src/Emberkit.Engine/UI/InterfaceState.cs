namespace Emberkit.Engine;

/// <summary>A world's interface: its enabled canvases, the event system in charge and the font metric text is laid out with.</summary>
public sealed class InterfaceState
{
    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public readonly List<Canvas> EnabledCanvases = [];

    public long NextCanvasSequence;

    public EventSystem? EventSystem;

    public IFontMetric FontMetric = new HeadlessFontMetric();

    /// <summary>Scratch lists of the canvas walk and of hit testing, kept so that neither allocates per frame.</summary>
    internal readonly List<Canvas> WalkRoots = [];

    internal readonly List<UIGraphicEntry> RaycastEntries = [];

    /// <summary>Rises whenever the metric changes, so that cached layouts are redone.</summary>
    public int FontMetricVersion;
}
