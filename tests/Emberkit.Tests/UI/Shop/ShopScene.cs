/*
 * Builds the objects that the shop tests work on: a popup manager, card templates and scrollable
 * card lists. CardTemplate makes an uninstantiated card whose references Wire fills in, and Menu
 * takes that card and puts a live list on a canvas. Child and Button supply the parts for both
 * popups and cards. Nothing here advances the host, so callers must step a frame before they read
 * a menu's items.
 */
using System.Numerics;
using Emberkit.Client.Customization;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.UI;

namespace Emberkit.Tests.UI.Shop;

/// <summary>Builds shop pieces as scene data would: card templates with every reference, lists, the dialogs' manager.</summary>
internal static class ShopScene
{
    public static PopupsManager Popups()
    {
        var popup = SceneObject.CreateTemplate("Popup");
        popup.AddComponent<Canvas>();
        popup.AddComponent<CanvasGroup>();
        var menu = popup.AddComponent<PopupMenu>();
        // A zero duration leaves no opening or closing animation for the tests to wait out.
        menu.duration = 0f;
        menu.raycastBlocker = Button(popup, "Blocker");
        menu.title = Child(popup, "Title").AddComponent<Text>();
        menu.message = Child(popup, "Message").AddComponent<Text>();
        // Child has already added a RectTransform, so it is fetched here and not added again.
        menu.contentArea = Child(popup, "Content").GetComponent<RectTransform>();
        menu.okButton = Button(popup, "OK");
        menu.closeButton = Button(popup, "Close");
        var template = SceneObject.CreateTemplate("Popups").AddComponent<PopupsManager>();
        template.popupTemplate = menu;
        template.pool = 3;
        // The template is configured before it is cloned, so the live manager has its popup
        // template and pool size from creation.
        return SceneObject.Instantiate(template);
    }

    /// <summary>A card template with a picture button, price, purchase and select buttons, marks, a new-item label and a preview.</summary>
    public static TCard CardTemplate<TCard>() where TCard : CachedBehaviour, new()
    {
        var root = SceneObject.CreateTemplate("Card");
        root.AddComponent<RectTransform>();
        var card = root.AddComponent<TCard>();
        var preview = Child(root, "Preview").AddComponent<Image>();
        // TCard is constrained only to CachedBehaviour, so the concrete card type has to be
        // matched to reach its fields. The preview is set per case, outside Wire, which handles
        // just what UICard<T> offers. A card of another type is returned without any references.
        switch (card)
        {
            case UICard_Icon icon:
                Wire(icon, root);
                icon.preview = preview;
                break;
            case UICard_Cosmetic cosmetic:
                Wire(cosmetic, root);
                cosmetic.preview = preview;
                break;
        }
        return card;
    }

    private static void Wire<T>(UICard<T> card, SceneObject root) where T : PurchasablePreset, new()
    {
        card.iconButton = Button(root, "Picture");
        card.priceLabel = Child(root, "Price").AddComponent<Text>();
        card.purchaseButton = Button(root, "Purchase");
        card.selectButton = Button(root, "Select");
        card.selectedIndicator = Child(root, "Selected");
        card.lockedGraphic = Child(root, "Locked");
        var label = Child(root, "New").AddComponent<UIAnimation>();
        // Short but not zero, so a test can catch the label in its In and Out states and still
        // finish within a few frames.
        label.duration = 0.1f;
        card.newLabelAnimation = label;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        // Passing false keeps the child's local values and does not preserve its world position.
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    private static Button Button(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        var rt = obj.GetComponent<RectTransform>()!;
        // Anchors from (0,0) to (1,1) with a zero size delta make the rectangle equal to its
        // parent's. A card's buttons therefore overlap, which does not matter to tests that call
        // Press on a chosen one.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A list of cards for a catalogue, inside a scroll view on a canvas.</summary>
    public static TMenu Menu<TMenu, TCard, TItem>(TCard cardTemplate)
        where TMenu : UICardsMenu<TCard, TItem>, new()
        where TCard : UICard<TItem>
        where TItem : PurchasablePreset, new()
    {
        // These are live objects, not templates, so the list starts with the host's next step. The
        // view and its content are both stretched over the canvas, so a pointer anywhere on the
        // screen lands in the list.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new SceneObject("Scroll view");
        view.Transform.SetParent(canvas.Transform, false);
        var viewRect = view.AddComponent<RectTransform>();
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.SizeDelta = Vector2.Zero;
        view.AddComponent<Image>();
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = Vector2.One;
        contentRect.SizeDelta = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = contentRect;
        scroll.horizontal = false;
        var drag = view.AddComponent<ScrollRectDragEvents>();

        var menu = view.AddComponent<TMenu>();
        // The fields are filled after AddComponent returns, so the menu can count on them only
        // from the following step.
        menu.cardTemplate = cardTemplate;
        menu.content = content.Transform;
        menu.scrollRectDragEvents = drag;
        return menu;
    }

    /// <summary>
    /// Looked up on each access, so a test gets the manager registered at that moment and not one
    /// kept from an earlier test. Throws on use if none is registered.
    /// </summary>
    public static PlayerPrefsManager Prefs => ManagersHandler.Get<PlayerPrefsManager>()!;
}
