namespace Emberkit.Engine;

/// <summary>A light: directional (shining along its object's forward) or a point light with a range.</summary>
public sealed class Light : Behaviour
{
    [SceneData] private LightType type = LightType.Directional;
    [SceneData] private Color color = Color.White;
    [SceneData] private float intensity = 1f;
    [SceneData] private float range = 10f;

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
