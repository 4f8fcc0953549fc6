namespace Emberkit.Engine;

/// <summary>A light: directional (shining along its object's forward) or a point light with a range.</summary>
public sealed class Light : Behaviour
{
    [SceneData] private LightType type = LightType.Directional;
    [SceneData] private Color color = Color.White;
    [SceneData] private float intensity = 1f;
    [SceneData] private float range = 10f;
    [SceneData] private float intensityUnit = 1f;

    public LightType Type
    {
        get => type;
        set => type = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    public float Range
    {
        get => range;
        set => range = value;
    }

    /// <summary>
    /// The light one unit of <see cref="Intensity"/> gives. Code that drives intensities on a large
    /// scale (a fire light up to 1000) is matched to the renderer by a small unit here.
    /// </summary>
    public float IntensityUnit
    {
        get => intensityUnit;
        set => intensityUnit = value;
    }

    /// <summary>Colour times intensity times unit: what the renderer lights with.</summary>
    public Color EffectiveColor => color * (intensity * intensityUnit);

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        World.Current.Graphics.Remove(this);
        base.OnDisable();
    }
}
