/*
 * Checks the shop's icon cards, where pressing the picture, select or purchase button starts a
 * drawing of the icon instead of buying or selecting it. Shop builds a catalogue of three icons
 * and a card list that fills during one frame. The tests then press card buttons and read the
 * outcome from the icon manager, the game manager and the coin balance. xUnit makes a new instance
 * per test, so each test gets its own GameFixture, which Dispose ends.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Tests.Progress;
using GameState = Emberkit.Managers.GameManager.GameState;

namespace Emberkit.Tests.UI.Shop;

public sealed class IconCardsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private (IconsManager Icons, List<UICard_Icon> Cards) Shop()
    {
        // Icon 0 comes out owned although Locked is passed; the other two stay locked.
        var icons = Catalogues.Icons(game.Host, 3, PurchaseState.Locked);
        // Each icon gets its own texture before the list is built, so Assert.Same can tell whose
        // picture a card shows.
        foreach (var preset in icons.presets!) preset!.preview = new Texture2D(4, 4) { Name = preset.Name };
        var menu = ShopScene.Menu<UICardsMenu_Icons, UICard_Icon, IconPreset>(ShopScene.CardTemplate<UICard_Icon>());
        game.Host.Step();
        return (icons, menu.items!);
    }

    [Fact]
    public void A_locked_icon_shows_its_mark_and_no_picture_and_an_owned_one_its_picture()
    {
        var (icons, cards) = Shop();

        Assert.True(cards[1].lockedGraphic!.ActiveSelf);
        Assert.False(cards[1].preview!.Enabled);
        Assert.True(cards[0].preview!.Enabled);
        Assert.Same(icons.presets![0]!.Preview, cards[0].preview!.Sprite!.Texture);

        // No frame is stepped after the gift, so the existing card must react to the state change
        // itself.
        icons.PurchaseAsGift("icon 1", select: false);
        Assert.True(cards[1].preview!.Enabled);
        Assert.Same(icons.presets[1]!.Preview, cards[1].preview!.Sprite!.Texture);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Tapping_an_icon_card_previews_the_icon_and_starts_a_drawing_with_it(int index, bool owned)
    {
        var (icons, cards) = Shop();
        ShopScene.Prefs.Points = 100;
        game.Manager.GoToHomeScreen();
        game.Host.Step();
        Assert.Equal(GameState.Idle, game.Manager.State);
        var starts = 0;
        GlobalEvents.OnGameStart += () => starts++;

        cards[index].iconButton!.Press();

        Assert.Equal("icon " + index, icons.PreviewItemName);
        Assert.Equal((1, GameState.Playing, GameModeBase.Mode.DrawWithMatches), (starts, game.Manager.State, game.Manager.GameMode));
        // Nothing is bought or selected, however many coins there are.
        Assert.Equal((100, "icon 0"), (ShopScene.Prefs.Points, icons.SelectedItemName));
        Assert.Equal(owned ? PurchaseState.Purchased : PurchaseState.Locked, icons.presets![index]!.CurrentState);
    }

    [Fact]
    public void The_select_and_purchase_buttons_start_the_drawing_too()
    {
        var (icons, cards) = Shop();
        var starts = 0;
        GlobalEvents.OnGameStart += () => starts++;

        game.Manager.GoToHomeScreen();
        cards[0].selectButton!.Press();
        game.Manager.GoToHomeScreen();
        // Unlocking puts icon 2 up for sale, yet its purchase button only starts a drawing: the
        // state stays Unlocked, and the two presses give two starts.
        icons.Unlock("icon 2");
        cards[2].purchaseButton!.Press();

        Assert.Equal((2, "icon 2"), (starts, icons.PreviewItemName));
        Assert.Equal(PurchaseState.Unlocked, icons.presets![2]!.CurrentState);
    }
}
