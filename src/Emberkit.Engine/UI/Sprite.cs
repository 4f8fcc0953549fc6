using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A named part of a texture, in pixels with the origin at the bottom left, and the widths of its
/// unstretched borders (left, bottom, right, top) for sliced drawing.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Rect rect, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Border = border;
        Name = name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture texture, string name = "", Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border, name);

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector4 Border { get; }

    /// <summary>The sprite's rectangle in texture coordinates (0..1, y upwards).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public bool HasBorder => Border != Vector4.Zero;
}
