/*
 * Builds the shop's two card templates in code, each a tree of panels, labels and buttons under a
 * root that carries the card component. Each template method makes a new tree, stores the parts in
 * the component's fields and returns the component, which ShopScreen hands to a cards menu. The
 * outline, lock and badge helpers serve both cards, and the coin is also used in the shop's
 * header. A template holds the parts for several states at once, such as selected, locked and new;
 * nothing here chooses which of them show.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Ui;

/// <summary>The shop's card templates: a cosmetic card with its picture, name and price, and an icon card with its picture or a lock.</summary>
public static class ShopCards
{
    public static readonly Color CardColor = new(0.2f, 0.14f, 0.13f, 0.96f);
    public static readonly Color Gold = new(1f, 0.78f, 0.22f);
    /// <summary>
    /// Fills the "In use" strip, which lies exactly where the Buy and Use buttons lie.
    /// </summary>
    private static readonly Color InUse = new(0.27f, 0.66f, 0.36f);
    /// <summary>
    /// Sets the second button apart from the Ember one: "Use" on a cosmetic card, "TryTag" on an
    /// icon card.
    /// </summary>
    private static readonly Color Muted = new(0.42f, 0.32f, 0.29f);

    /// <summary>Tapping the picture buys or selects; below it the name, then the price button, the use button or the in-use mark.</summary>
    public static UICard_Cosmetic Cosmetic()
    {
        // The RectTransform goes on the root before the card and the children, because the
        // children's anchors are fractions of the root's rect.
        var root = SceneObject.CreateTemplate("CosmeticCard");
        root.AddComponent<RectTransform>();
        var card = root.AddComponent<UICard_Cosmetic>();

        var face = UiKit.Panel("Face", root.Transform, CardColor);
        face.RectTransform.Stretch(10f);
        // The background ignores raycasts; on this card only the picture and the bottom buttons
        // are meant to take taps.
        face.RaycastTarget = false;
        var picture = UiKit.Panel("Picture", root.Transform, Color.White);
        // The picture takes the top 64% of the card and the name the band from 20% to 36%, so both
        // scale with the card. In the 600-high cell that ShopScreen uses, the picture's rect
        // starts at 216 and the name's at 120. The bottom buttons have a fixed height instead, so
        // check all three when the cell height changes.
        picture.RectTransform.AnchorMin = new Vector2(0f, 0.36f);
        picture.RectTransform.AnchorMax = Vector2.One;
        picture.RectTransform.OffsetMin = new Vector2(34f, 0f);
        picture.RectTransform.OffsetMax = new Vector2(-34f, -34f);
        picture.Type = ImageType.Simple;
        picture.PreserveAspect = true;
        card.preview = picture;
        card.iconButton = picture.SceneObject.AddComponent<Button>();
        card.iconButton.TargetGraphic = picture;
        UiKit.AddClickSound(card.iconButton);

        card.nameLabel = UiKit.Label("Name", root.Transform, "", 46f, UiKit.Cream);
        card.nameLabel.RectTransform.AnchorMin = new Vector2(0f, 0.2f);
        card.nameLabel.RectTransform.AnchorMax = new Vector2(1f, 0.36f);
        card.nameLabel.RectTransform.OffsetMin = new Vector2(20f, 0f);
        card.nameLabel.RectTransform.OffsetMax = new Vector2(-20f, 0f);

        // The caption stays empty because the coin and the price fill the button's face.
        card.purchaseButton = BottomButton(root.Transform, "Buy", "", UiKit.Ember);
        // Parented to the face, not to the outer shadow object. TargetGraphic can't be null here,
        // since BottomButton has just set it. The coin spans -98 to -42 from the centre and the
        // price -10 to 150, which leaves a gap of 32 between them.
        var coin = Coin("Coin", card.purchaseButton.TargetGraphic!.Transform, 56f);
        coin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(56f, 56f));
        card.priceLabel = UiKit.Label("Price", card.purchaseButton.TargetGraphic.Transform, "0", 52f, UiKit.Cream, TextAnchor.MiddleLeft);
        card.priceLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(160f, 80f));
        // Shares its rect with the Buy button and the "In use" strip, so the three cover one
        // another unless just one is active.
        card.selectButton = BottomButton(root.Transform, "Use", "Use", Muted);

        // One parent holds both the outline and the "In use" strip, so switching this single
        // object shows or hides the whole selected state.
        var selected = UiKit.Element("Selected", root.Transform).Stretch();
        Outline(selected.Transform, UiKit.Ember);
        var mark = UiKit.Panel("InUse", selected.Transform, InUse);
        mark.RaycastTarget = false;
        PlaceAtBottom(mark.RectTransform);
        UiKit.Label("Caption", mark.Transform, "In use", 44f, UiKit.Cream).RectTransform.Stretch();
        card.selectedIndicator = selected.SceneObject;

        card.lockedGraphic = Lock(root.Transform);
        card.newLabelAnimation = NewBadge(root.Transform);
        return card;
    }

    /// <summary>A framed picture, or a lock while the icon is not yet won; a tap plays a drawing of it.</summary>
    public static UICard_Icon Icon()
    {
        var root = SceneObject.CreateTemplate("IconCard");
        root.AddComponent<RectTransform>();
        var card = root.AddComponent<UICard_Icon>();

        var frame = UiKit.Panel("Frame", root.Transform, UiKit.Cream);
        frame.RectTransform.Stretch(12f);
        // The button sits on the frame, and the picture inside it ignores raycasts, so a tap
        // anywhere on the frame reaches this button.
        card.iconButton = frame.SceneObject.AddComponent<Button>();
        card.iconButton.TargetGraphic = frame;
        UiKit.AddClickSound(card.iconButton);
        var picture = UiKit.Panel("Picture", frame.Transform, Color.White);
        picture.RectTransform.Stretch(22f);
        picture.Type = ImageType.Simple;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        card.preview = picture;

        // Both tags have the same place and the same "Play" caption and differ only in name and
        // colour; the card tells them apart by the field each is stored in.
        card.selectButton = PlayTag(root.Transform, "PlayTag", UiKit.Ember);
        card.purchaseButton = PlayTag(root.Transform, "TryTag", Muted);

        var selected = UiKit.Element("Selected", root.Transform).Stretch();
        Outline(selected.Transform, UiKit.Ember);
        card.selectedIndicator = selected.SceneObject;

        card.lockedGraphic = Lock(root.Transform);
        card.newLabelAnimation = NewBadge(root.Transform);
        return card;
    }

    /// <summary>A gold coin: a disc with a darker rim.</summary>
    public static Image Coin(string name, Transform parent, float size)
    {
        // The rim is the outer object, and it is what callers get and place. The face is inset by
        // 12% of the size on each side: for 56 that is 6.72, which leaves a face 42.56 wide. The
        // shine's size is fixed from the same argument, so a caller that sets the size again
        // through Place should pass the same value, as the present callers do.
        var rim = UiKit.Panel(name, parent, new Color(0.78f, 0.5f, 0.1f), UiSprites.Disc);
        rim.RaycastTarget = false;
        rim.RectTransform.SizeDelta = new Vector2(size, size);
        var face = UiKit.Panel("Face", rim.Transform, Gold, UiSprites.Disc);
        face.RectTransform.Stretch(size * 0.12f);
        face.RaycastTarget = false;
        var shine = UiKit.Panel("Shine", face.Transform, new Color(1f, 0.95f, 0.7f, 0.7f), UiSprites.Disc);
        shine.RectTransform.Place(new Vector2(0.36f, 0.64f), Vector2.Zero, new Vector2(size * 0.22f, size * 0.22f));
        shine.RaycastTarget = false;
        return rim;
    }

    private static Button BottomButton(Transform parent, string name, string caption, Color color)
    {
        // The shadow is the outer object, so it is the one placed and given the Button, while the
        // face is the graphic that the button tints. Cosmetic relies on this when it hangs the
        // coin and price on TargetGraphic.
        var (shadow, face) = UiKit.ButtonFace(name, parent, caption, color, 48f);
        PlaceAtBottom(shadow.RectTransform);
        var button = shadow.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiKit.AddClickSound(button);
        return button;
    }

    private static void PlaceAtBottom(RectTransform rt)
    {
        // Both anchors lie on the bottom edge, so the strip follows the card's width but not its
        // height: it runs from 30 to 130 above the edge, 100 high, with 34 free at each side.
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.OffsetMin = new Vector2(34f, 30f);
        rt.OffsetMax = new Vector2(-34f, 130f);
    }

    /// <summary>A small play tag on the frame's lower edge; the whole card plays too, the tag says so.</summary>
    private static Button PlayTag(Transform parent, string name, Color color)
    {
        var (shadow, face) = UiKit.ButtonFace(name, parent, "Play", color, 38f);
        shadow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(150f, 70f));
        var button = shadow.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiKit.AddClickSound(button);
        return button;
    }

    /// <summary>A frame of four bars just inside the card's edge.</summary>
    private static void Outline(Transform parent, Color color)
    {
        // Offsets count from the anchored edge, so the top bar lies between -13 and -4 below the
        // card's top, and the left bar between 4 and 13 from its left. The bars run the full
        // length and overlap at the corners, where a translucent colour would be blended twice.
        const float thickness = 9f;
        const float inset = 4f;
        Bar(parent, "Top", color, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(inset, -inset - thickness), new Vector2(-inset, -inset));
        Bar(parent, "Bottom", color, Vector2.Zero, new Vector2(1f, 0f), new Vector2(inset, inset), new Vector2(-inset, inset + thickness));
        Bar(parent, "Left", color, Vector2.Zero, new Vector2(0f, 1f), new Vector2(inset, inset), new Vector2(inset + thickness, -inset));
        Bar(parent, "Right", color, new Vector2(1f, 0f), Vector2.One, new Vector2(-inset - thickness, inset), new Vector2(-inset, -inset));
    }

    private static void Bar(Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = UiKit.Panel(name, parent, color);
        bar.Type = ImageType.Simple;
        bar.RaycastTarget = false;
        var rt = bar.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
    }

    /// <summary>A dark veil with a padlock drawn from a ring and a rounded body.</summary>
    private static SceneObject Lock(Transform parent)
    {
        // No part of the lock takes raycasts, so a tap on a locked card goes through to the
        // buttons beneath the veil.
        var veil = UiKit.Panel("Locked", parent, new Color(0.08f, 0.05f, 0.05f, 0.78f));
        veil.RectTransform.Stretch(12f);
        veil.RaycastTarget = false;
        var shackle = UiKit.Panel("Shackle", veil.Transform, new Color(0.7f, 0.64f, 0.6f), UiSprites.Ring);
        shackle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 34f), new Vector2(96f, 110f));
        shackle.RaycastTarget = false;
        // Made after the shackle so that it covers the ring's lower end: the body spans -72 to 28
        // around the centre and the shackle -21 to 89, so 49 units of the ring are hidden and the
        // rest reads as a bow.
        var body = UiKit.Panel("Body", veil.Transform, new Color(0.82f, 0.76f, 0.7f));
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(130f, 100f));
        body.RaycastTarget = false;
        var hole = UiKit.Panel("Keyhole", body.Transform, new Color(0.3f, 0.24f, 0.22f), UiSprites.Disc);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(26f, 26f));
        hole.RaycastTarget = false;
        return veil.SceneObject;
    }

    /// <summary>A "NEW" badge at the top right corner that pops in.</summary>
    private static UIAnimation NewBadge(Transform parent)
    {
        var badge = UiKit.Panel("New", parent, UiKit.Ember);
        badge.RaycastTarget = false;
        // The badge is centred 70 left of the corner and 40 below it; at 120 by 60 that leaves 10
        // units free to the top and right edges.
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-70f, -40f), new Vector2(120f, 60f));
        UiKit.Label("Caption", badge.Transform, "NEW", 36f, UiKit.Cream).RectTransform.Stretch();
        // The card keeps this UIAnimation as its handle to the badge, while the scale curve sits
        // in a second component on the same object. The curve starts at 0, overshoots to 1.15 and
        // settles at 1, so the badge ends at its normal size.
        var animation = badge.SceneObject.AddComponent<UIAnimation>();
        animation.duration = 0.25f;
        badge.SceneObject.AddComponent<ScaleAnimation>().inAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));
        return animation;
    }
}
