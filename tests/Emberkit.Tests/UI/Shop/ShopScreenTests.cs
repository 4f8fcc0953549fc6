/*
 * Checks the complete shop screen as ShopScreen.Build assembles it: grid columns for different
 * view shapes, the two tabs, a real tap on a locked picture, and the coin balance with the way
 * back. OpenShop sets the screen size, creates the catalogues and event system, builds the shop
 * and shows it. The tests then find parts by component type or object name and drive them through
 * button events or simulated pointer input, with frames stepped in between for layout and updates.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Content.Ui;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Tests.Progress;

namespace Emberkit.Tests.UI.Shop;

public sealed class ShopScreenTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The order matters: the grid columns depend on the screen's shape, and the lists need their
    /// catalogues, so size and catalogues come before Build. The shop starts hidden, and the twenty
    /// frames after showing it let lists and layout settle.
    /// </summary>
    private SceneObject OpenShop(int width, int height)
    {
        game.Host.SetScreenSize(width, height);
        Catalogues.Cosmetics(game.Host, 5);
        Catalogues.Icons(game.Host, 7, PurchaseState.Locked);
        new SceneObject("Events").AddComponent<EventSystem>();
        var canvas = UiKit.Canvas(game.Host.Scene, "GameCanvas", 10);
        var shop = ShopScreen.Build(canvas.Transform);
        game.Host.Step();
        Assert.False(shop.ActiveSelf);
        shop.SetActive(true);
        game.Host.Step(20);
        return shop;
    }

    /// <summary>
    /// Inactive objects are included because only one tab's list is active at a time, and the
    /// hidden one has a grid to find as well.
    /// </summary>
    private static GridLayoutGroup Grid<TMenu>(SceneObject shop) where TMenu : Component =>
        shop.GetComponentInChildren<TMenu>(includeInactive: true)!.SceneObject.GetComponentInChildren<GridLayoutGroup>(includeInactive: true)!;

    /// <summary>
    /// Width divided by height decides the row: 540/960 and 405/720 are both 0.5625 and give the
    /// same columns, 1080/1500 is 0.72 and gives one more, and from 1.0 upwards the count no longer
    /// grows.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 2, 3)]      // the portrait game view at either window size
    [InlineData(405, 720, 2, 3)]
    [InlineData(1080, 1500, 3, 4)]    // a squatter portrait view
    [InlineData(1000, 1000, 4, 5)]    // square and wider views fit the most
    [InlineData(1280, 720, 4, 5)]
    public void The_grids_take_their_columns_from_the_views_shape_and_fill_its_width(int width, int height, int cosmeticColumns, int pictureColumns)
    {
        var shop = OpenShop(width, height);
        var pictures = shop.GetComponentsInChildren<TabButton>().First(t => t.SceneObject.Name == "PicturesTab");
        // The pictures tab is opened so that its grid is laid out too before both are measured.
        pictures.Button!.onClick.Invoke();
        game.Host.Step(20);

        foreach (var (grid, columns) in new[] { (Grid<UICardsMenu_Cosmetics>(shop), cosmeticColumns), (Grid<UICardsMenu_Icons>(shop), pictureColumns) })
        {
            Assert.Equal(GridConstraint.FixedColumnCount, grid.constraint);
            Assert.Equal(columns, grid.constraintCount);
            // The space for cells is the grid's width without its left and right padding. The
            // cells together may fall up to 1.5 units short of it but must not exceed it.
            var inner = grid.SceneObject.GetComponent<RectTransform>()!.Rect.Width - grid.padding.Horizontal;
            Assert.InRange(columns * grid.cellSize.X, inner - 1.5f, inner);
        }
    }

    [Fact]
    public void Each_tab_shows_its_own_list_with_a_card_per_item()
    {
        var shop = OpenShop(540, 960);
        var styles = shop.GetComponentInChildren<UICardsMenu_Cosmetics>(includeInactive: true)!;
        var pictures = shop.GetComponentInChildren<UICardsMenu_Icons>(includeInactive: true)!;
        Assert.True(styles.SceneObject.ActiveInHierarchy);
        Assert.False(pictures.SceneObject.ActiveInHierarchy);
        Assert.Equal(5, styles.items!.Count);

        shop.GetComponentsInChildren<TabButton>().First(t => t.SceneObject.Name == "PicturesTab").Button!.onClick.Invoke();
        game.Host.Step(20);

        Assert.False(styles.SceneObject.ActiveInHierarchy);
        Assert.True(pictures.SceneObject.ActiveInHierarchy);
        Assert.Equal(ManagersHandler.Get<IconsManager>()!.Presets!.Select(p => p!.Name), pictures.items!.Select(c => c.PresetName));
        // The first icon is owned from the start, so only the ones after it are expected to be
        // locked.
        Assert.All(pictures.items!.Skip(1), c => Assert.True(c.lockedGraphic!.ActiveSelf));
    }

    [Fact]
    public void Tapping_a_locked_picture_closes_the_shop_and_starts_a_drawing_of_it()
    {
        var shop = OpenShop(540, 960);
        // The game is put on its home screen first, so the Playing state checked below must come
        // from the tap.
        game.Manager.GoToHomeScreen();
        shop.GetComponentsInChildren<TabButton>().First(t => t.SceneObject.Name == "PicturesTab").Button!.onClick.Invoke();
        game.Host.Step(20);
        var card = shop.GetComponentInChildren<UICardsMenu_Icons>()!.items![4];

        Span<Vector2> corners = stackalloc Vector2[4];
        card.iconButton!.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the button.
        game.Host.Input.SetMousePosition((corners[0] + corners[2]) / 2f);
        // Press and release get a frame each, so the event system sees both halves of the click.
        // Unlike Press, this also shows that nothing covers the card.
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step();

        Assert.False(shop.ActiveSelf);
        Assert.Equal(GameManager.GameState.Playing, game.Manager.State);
        Assert.Equal(GameModeBase.Mode.DrawWithMatches, game.Manager.GameMode);
        Assert.Equal(card.PresetName, ManagersHandler.Get<IconsManager>()!.PreviewItemName);
        Assert.Equal(PurchaseState.Locked, card.preset!.CurrentState);
    }

    [Fact]
    public void The_balance_follows_the_players_coins_and_the_way_back_hides_the_shop()
    {
        var shop = OpenShop(540, 960);
        var balance = shop.GetComponentInChildren<ScoreLabel>()!;
        Assert.Equal("0", balance.Text!.Value);

        // The step after this lets the label catch up with the new balance before it is read.
        ManagersHandler.Get<PlayerPrefsManager>()!.AddPoints(250, save: false);
        game.Host.Step();
        Assert.Equal("250", balance.Text.Value);

        shop.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "BackButton").onClick.Invoke();
        // No frame is stepped after the click, so the shop must hide at once.
        Assert.False(shop.ActiveSelf);
    }
}
