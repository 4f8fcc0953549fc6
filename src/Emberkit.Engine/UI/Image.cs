namespace Emberkit.Engine;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn in the element's rectangle, stretched,
/// sliced by the sprite's borders, or filled up to <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    [SceneData] private Sprite? sprite;
    [SceneData] private ImageType type;
    [SceneData] private FillMethod fillMethod;
    [SceneData] private int fillOrigin;
    [SceneData] private float fillAmount = 1f;
    [SceneData] private float pixelsPerUnitMultiplier = 1f;
    [SceneData] private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>The filled part, limited to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sprite pixels per canvas unit for the borders of a sliced image.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => pixelsPerUnitMultiplier = value > 0f ? value : 1f;
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }
}
