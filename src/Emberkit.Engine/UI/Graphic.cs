namespace Emberkit.Engine;

/// <summary>
/// Something drawn on a canvas inside its element's rectangle: a colour, and whether it catches
/// pointer rays. Buttons tint it through <see cref="Tint"/>, which multiplies the colour without
/// changing it.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SceneData] private Color color = Color.White;
    [SceneData] private bool raycastTarget = true;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A multiplier set by controls (pressed, disabled); not scene data.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }
}
