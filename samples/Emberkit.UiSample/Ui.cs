/*
 * Builds interface elements in two steps. Rect or Stretch first gets a scene object from Node and
 * gives it a placed RectTransform; Image or Label then takes that transform and adds the visible
 * component to the same scene object. The template flag passes down to Node, which alone decides
 * between a template and an ordinary object.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.UiSample;

/// <summary>Small helpers that build interface elements in code, for scenes and for templates alike.</summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Node(string name, Transform? parent, bool template)
    {
        var obj = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        // False means the world position is not kept, so the element is laid out relative to its
        // new parent. With a null parent it stays a root.
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>An element at an anchor point of its parent, with its pivot at its centre.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, bool template = false)
    {
        var rt = Node(name, parent, template).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = Centre;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element covering its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Stretch(string name, Transform? parent, float inset = 0f, bool template = false)
    {
        var rt = Node(name, parent, template).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An inset of 10 gives offsets (10, 10) and (-10, -10), moving all four edges inwards; a
        // negative inset would push them outwards.
        rt.OffsetMin = new Vector2(inset);
        rt.OffsetMax = new Vector2(-inset);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool sliced = true, float pixelsPerUnit = 1f)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Slicing needs a sprite with a border, so a null or borderless sprite is drawn Simple
        // even though sliced defaults to true.
        image.Type = sliced && sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.PixelsPerUnitMultiplier = pixelsPerUnit;
        return image;
    }

    public static Text Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rt.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFF8000 gives 1, 128/255 (about 0.502) and 0.
    /// Bits above the lowest 24 are masked off, so opacity comes only from alpha.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
