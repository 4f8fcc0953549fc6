using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Audio;
using Emberkit.Engine;

namespace Emberkit.Content.Common;

/// <summary>Builds interface elements on templates: canvases, panels, labels and buttons, in the game's colours.</summary>
public static class UiKit
{
    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
    public static readonly Color Ember = new(0.98f, 0.45f, 0.16f);
    public static readonly Color EmberDark = new(0.78f, 0.26f, 0.08f);
    public static readonly Color Night = new(0.11f, 0.08f, 0.09f);
    public static readonly Color Ink = new(0.23f, 0.14f, 0.11f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>A screen overlay canvas that scales from a 1080 × 1920 portrait reference.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return obj;
    }

    public static RectTransform Element(string name, Transform parent)
    {
        var obj = parent.SceneObject.Scene is { } scene ? scene.CreateObject(name) : SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Anchors an element at a point of its parent (0..1 each way) with a size, its pivot at its centre.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Stretches an element over its parent, inset by a margin.</summary>
    public static RectTransform Stretch(this RectTransform rt, float margin = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(margin, margin);
        rt.OffsetMax = new Vector2(-margin, -margin);
        return rt;
    }

    public static Image Panel(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var rt = Element(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite ?? UiSprites.Rounded;
        image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A plain rectangle of <paramref name="color"/> over the whole view and a little past its edges:
    /// a rounded sprite stretched this far would leave the corners open.
    /// </summary>
    public static Image Cover(string name, Transform parent, Color color)
    {
        var rt = Element(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Simple;
        image.Color = color;
        rt.Stretch(-20f);
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Element(name, parent);
        var label = rt.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a soft drop shadow and a caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, float fontSize = 64f)
    {
        var (shadow, face) = ButtonFace(name, parent, caption, color, fontSize);
        var button = shadow.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        AddClickSound(button);
        return button;
    }

    /// <summary>A soft click when the button is pressed, bound in scene data so clones of a template click too.</summary>
    public static void AddClickSound(Button button)
    {
        var sound = button.SceneObject.AddComponent<BasicSound>();
        sound.playOnEnable = false;
        sound.soundProperties.audioClips = [SoundBank.Click];
        sound.soundProperties.volume = new MinMaxPair(0.5f, 0.6f);
        sound.soundProperties.pitch = new MinMaxPair(0.95f, 1.05f);
        button.onClick.Persistent.Add(sound, static s => s.Play());
    }

    /// <summary>The look of a button (shadow, face, caption) without its behaviour; the shadow catches the pointer, the face is what a press tints.</summary>
    public static (Image Shadow, Image Face) ButtonFace(string name, Transform parent, string caption, Color color, float fontSize)
    {
        var shadow = Panel(name, parent, Shade);
        var face = Panel("Face", shadow.Transform, color);
        face.RaycastTarget = false;
        face.RectTransform.Stretch();
        face.RectTransform.OffsetMin = new Vector2(0f, 10f);
        var label = Label("Caption", face.Transform, caption, fontSize, Cream);
        label.RectTransform.Stretch();
        return (shadow, face);
    }
}
