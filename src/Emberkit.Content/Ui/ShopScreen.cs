/*
 * Builds the shop's object tree under a given canvas and returns its root, hidden. Build makes the
 * header first, then the two pages, then the tabs, which need the finished pages to point at. Both
 * pages come from one shared scroll-view method that hands back the card parent and the drag
 * events, and each page passes these with its template from ShopCards to its own cards menu. The
 * header and tab heights are shared constants, because the tabs and pages are placed below the
 * header by adding them up. Closing the shop means deactivating the root, from the Back button or
 * from a tap on a picture card.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Ui;

/// <summary>
/// The shop, over the whole portrait view: a header with the way back and the coin balance, two
/// tabs, and under each a scrolling grid of cards: the cosmetics with their prices, and the
/// pictures, any of which starts a drawing. It starts hidden; the home screen shows it.
/// </summary>
public static class ShopScreen
{
    public const string RootName = "Shop";
    private const float HeaderHeight = 250f;
    private const float TabsHeight = 130f;


    public static SceneObject Build(Transform canvas)
    {
        var root = UiKit.Element(RootName, canvas).Stretch().SceneObject;
        // Hidden before anything is added, so the tree is wired up while inactive. The menus below
        // are added first and get their template and content afterwards; with an active root they
        // could start without them.
        root.SetActive(false);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = null;
        backdrop.Color = new Color(0.1f, 0.07f, 0.07f, 0.985f);

        BuildHeader(root);
        var cosmetics = CosmeticsPage(root);
        var icons = PicturesPage(root);
        // The cosmetics page stays active as the one seen first, in line with its tab being first
        // in the list.
        icons.SceneObject.SetActive(false);
        BuildTabs(root, cosmetics, icons);

        // Skipped when the canvas belongs to no scene; the screen itself is still built and
        // returned.
        if (canvas.SceneObject.Scene is { } scene) ShopSystems.Build(scene);
        return root;
    }

    private static void BuildHeader(SceneObject root)
    {
        var band = UiKit.Panel("Header", root.Transform, new Color(0.16f, 0.1f, 0.09f));
        band.Sprite = null;
        band.Type = ImageType.Simple;
        // Anchored to the top edge with the pivot there too: a band of fixed height, as wide as
        // the view.
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = Vector2.One;
        band.RectTransform.Pivot = new Vector2(0.5f, 1f);
        band.RectTransform.OffsetMin = new Vector2(0f, -HeaderHeight);
        band.RectTransform.OffsetMax = Vector2.Zero;

        var title = UiKit.Label("Title", band.Transform, "SHOP", 96f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 140f));

        var back = UiKit.Button("BackButton", band.Transform, "Back", new Color(0.32f, 0.22f, 0.2f, 0.95f), 48f);
        back.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(220f, 120f));
        // The static lambda can't capture root, so root is registered with it and comes back as
        // the argument.
        back.onClick.Persistent.Add(root, static shop => shop.SetActive(false));

        var pill = UiKit.Panel("Coins", band.Transform, new Color(0f, 0f, 0f, 0.4f));
        pill.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(300f, 110f));
        // In the 300-wide pill the coin spans 22 to 98 from the left and the amount 100 to 280, so
        // a wider coin or label would make them overlap.
        ShopCards.Coin("Coin", pill.Transform, 76f).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(76f, 76f));
        var amount = UiKit.Label("Amount", pill.Transform, "0", 60f, UiKit.Cream, TextAnchor.MiddleRight);
        amount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(180f, 90f));
        // The score label sits on the text's own object, and the balance component on the pill
        // refers to it; the "0" above is only the starting text.
        var score = amount.SceneObject.AddComponent<ScoreLabel>();
        pill.SceneObject.AddComponent<CoinBalanceLabel>().label = score;
    }

    private static void BuildTabs(SceneObject root, BasicMenu cosmetics, BasicMenu icons)
    {
        var row = UiKit.Element("Tabs", root.Transform);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        // Starts where the header ends: from 250 down to 380 below the top edge.
        row.OffsetMin = new Vector2(0f, -HeaderHeight - TabsHeight);
        row.OffsetMax = new Vector2(0f, -HeaderHeight);
        var tabs = row.SceneObject.AddComponent<TabsMenu>();
        // Each tab is 460 wide and centred 250 from the middle, so the pair spans -480 to 480 with
        // a gap of 40 between them.
        tabs.tabButtons = [Tab(row.Transform, "CosmeticsTab", "Styles", -250f, cosmetics), Tab(row.Transform, "PicturesTab", "Pictures", 250f, icons)];
    }

    private static TabButton Tab(Transform row, string name, string caption, float x, BasicMenu page)
    {
        var button = UiKit.Button(name, row, caption, UiKit.Ember, 54f);
        button.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -6f), new Vector2(460f, 100f));
        var tab = button.SceneObject.AddComponent<TabButton>();
        tab.inactiveButtonColor = new Color(0.3f, 0.21f, 0.19f);
        tab.menuToActivate = page;
        return tab;
    }

    // The grids' columns by the view's height over its width: the tall portrait view keeps two
    // (cosmetics) or three (pictures) columns, squarer views fit more.
    private static BasicMenu CosmeticsPage(SceneObject root)
    {
        // Each entry pairs an upper limit for height over width with a column count, in rising
        // order. A view of 1080 by 1920 has a ratio of about 1.78, past 1.6, and so gets 2
        // columns; a ratio of 1.5 gets 3. The limit of 100 is there to take in all taller views.
        var page = Page(root, "CosmeticsPage", [new(1.2f, 4), new(1.6f, 3), new(100f, 2)], 600f, out var content, out var drag);
        var menu = page.SceneObject.AddComponent<UICardsMenu_Cosmetics>();
        menu.cardTemplate = ShopCards.Cosmetic();
        menu.content = content;
        menu.scrollRectDragEvents = drag;
        return page;
    }

    private static BasicMenu PicturesPage(SceneObject root)
    {
        var page = Page(root, "PicturesPage", [new(1.2f, 5), new(1.6f, 4), new(100f, 3)], 330f, out var content, out var drag);
        var menu = page.SceneObject.AddComponent<UICardsMenu_Icons>();
        // The three buttons are given the closing handler on the template itself, before the menu
        // gets it, so that it applies to the cards made from it.
        var template = ShopCards.Icon();
        // A card that starts a drawing also closes the shop, so the level shows.
        CloseOnTap(root, template.iconButton, template.selectButton, template.purchaseButton);
        menu.cardTemplate = template;
        menu.content = content;
        menu.scrollRectDragEvents = drag;
        return page;
    }

    /// <summary>A scroll view under the tabs; its grid takes its column count from the view's shape when first shown.</summary>
    private static BasicMenu Page(SceneObject root, string name, AspectRatioGridInfo[] columns, float cellHeight, out Transform cards, out ScrollRectDragEvents drag)
    {
        var view = UiKit.Element(name, root.Transform).Stretch();
        view.OffsetMin = new Vector2(24f, 24f);
        // The top offset adds up to -390: header 250, tabs 130 and a gap of 10. It follows the
        // constants, so changing a height moves the pages too.
        view.OffsetMax = new Vector2(-24f, -HeaderHeight - TabsHeight - 10f);
        var obj = view.SceneObject;
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<CanvasGroupFadeAnimation>();
        var page = obj.AddComponent<BasicMenu>();
        page.duration = 0.15f;
        // Gives the whole view a surface to hit, so a drag that begins between cards can scroll
        // too.
        var catcher = obj.AddComponent<Image>();
        catcher.Sprite = UiSprites.Rounded;
        catcher.Type = ImageType.Sliced;
        catcher.Color = new Color(0f, 0f, 0f, 0.22f);
        // Clips the cards to the view, so scrolled ones don't run over the tabs.
        obj.AddComponent<RectMask2D>();

        var content = UiKit.Element("Content", view.Transform);
        // Pinned to the top with no height of its own; the size fitter below sets the height from
        // the grid's rows, and the top pivot makes it grow downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Cards keep their own margins, so the grid packs them edge to edge.
        grid.padding = new RectOffset { left = 12, right = 12, top = 12, bottom = 12 };
        grid.cellSize = new Vector2(300f, cellHeight);
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.constraint = GridConstraint.FixedColumnCount;
        // A starting value taken from the last entry, so the list must not be empty and must end
        // with the tallest view's count.
        grid.constraintCount = columns[^1].Columns;
        content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        content.SceneObject.AddComponent<GridColumnsBasedOnRatio>().aspectRatioGridInfo = columns;

        var scroll = obj.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        drag = obj.AddComponent<ScrollRectDragEvents>();
        cards = content.Transform;
        return page;
    }

    private static void CloseOnTap(SceneObject root, params Button?[] buttons)
    {
        // A null button is passed over, and the others still get the handler.
        foreach (var button in buttons) button?.onClick.Persistent.Add(root, static shop => shop.SetActive(false));
    }
}
