namespace Emberkit.Engine;

/// <summary>A texture drawn in the element's rectangle through a texture-coordinate rectangle (y upwards).</summary>
public sealed class RawImage : Graphic
{
    [SceneData] private Texture? texture;
    [SceneData] private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set => texture = value;
    }

    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }
}
