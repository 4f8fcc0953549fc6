using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The root of a drawn interface, laid over the 3D view in screen space. A canvas with no canvas
/// above it covers the whole screen; canvases draw in ascending <see cref="SortingOrder"/>, so the
/// highest is on top. A canvas inside another one joins its parent's drawing unless
/// <see cref="OverrideSorting"/> gives it its own place in the order.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SceneData] private int sortingOrder;
    [SceneData] private bool overrideSorting;
    private long enableSequence;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>Whether this canvas takes its own place in the drawing order.</summary>
    public bool DrawsSeparately => IsRootCanvas || overrideSorting;

    /// <summary>The nearest canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas is not null) return canvas;
            }
            return null;
        }
    }

    /// <summary>The sorting order this canvas is drawn with.</summary>
    public int EffectiveSortingOrder => DrawsSeparately ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Screen pixels per canvas unit, from a <see cref="CanvasScaler"/> on a root canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas) return ParentCanvas!.ScaleFactor;
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : 1f;
        }
    }

    /// <summary>The size of a root canvas in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var factor = ScaleFactor;
            return new Vector2(Screen.Width / factor, Screen.Height / factor);
        }
    }

    /// <summary>The canvas's rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Enabled canvases of the current world, in the order they were enabled.</summary>
    internal static List<Canvas> EnabledCanvases => World.Current.State<InterfaceState>().EnabledCanvases;

    /// <summary>Rises each time the canvas is enabled; ties of sorting order go to the later one.</summary>
    internal long EnableSequence => enableSequence;

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        enableSequence = ++World.Current.State<InterfaceState>().NextCanvasSequence;
        EnabledCanvases.Add(this);
    }

    protected override void OnDisable()
    {
        EnabledCanvases.Remove(this);
        base.OnDisable();
    }
}
