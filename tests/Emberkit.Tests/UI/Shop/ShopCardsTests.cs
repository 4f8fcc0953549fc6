/*
 * Checks the cosmetic cards of the shop: their look per purchase state, buying, selecting, the
 * dialog for too few coins, and dragging the list. A test first creates a catalogue with
 * Cosmetics, then the cards with CosmeticCards, because the list takes its items from the
 * catalogue that exists when it starts. It then presses buttons or changes the catalogue, and
 * compares the cards through Look and the dialogs through OpenDialogs. The constructor sets up the
 * popup manager that those dialogs come from.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Managers.UI;
using Emberkit.Tests.Progress;
using State = Emberkit.Client.UI.UIAnimation.State;

namespace Emberkit.Tests.UI.Shop;

public sealed class ShopCardsTests : IDisposable
{
    private readonly GameFixture game = new();

    public ShopCardsTests()
    {
        // The sorting order is static and outlives a test, so it is set to a known value before
        // popups are made.
        PopupMenu.sortingOrder = 999;
        Popups = ShopScene.Popups();
        // One frame lets the popup manager start before a card asks it for a dialog.
        game.Host.Step();
    }

    private PopupsManager Popups { get; }

    public void Dispose() => game.Dispose();

    /// <summary>"cosmetic 0" (bought, the default) then one cosmetic per given state, each costing 5.</summary>
    private CosmeticsManager Cosmetics(params PurchaseState[] states)
    {
        // The catalogue begins with an owned item, so card index i in the tests is "cosmetic i"
        // and the first given state belongs to card 1.
        List<Cosmetic?> presets = [new Cosmetic { Name = "cosmetic 0", state = PurchaseState.Purchased, cost = 5 }];
        for (var i = 0; i < states.Length; i++) presets.Add(new Cosmetic { Name = "cosmetic " + (i + 1), state = states[i], cost = 5 });
        return Catalogues.Create<CosmeticsManager, Cosmetic>(game.Host, presets);
    }

    /// <summary>
    /// Call Cosmetics first: without a catalogue the menu's items stay null, even after the step
    /// that would fill them.
    /// </summary>
    private List<UICard_Cosmetic> CosmeticCards()
    {
        var menu = ShopScene.Menu<UICardsMenu_Cosmetics, UICard_Cosmetic, Cosmetic>(ShopScene.CardTemplate<UICard_Cosmetic>());
        game.Host.Step();
        return menu.items!;
    }

    /// <summary>
    /// Reads the five marks in a fixed order, so one tuple describes a whole card. ActiveSelf looks
    /// at each object's own switch and ignores whether its parents are active.
    /// </summary>
    private static (bool Locked, bool Purchase, bool Select, bool New, bool Selected) Look<T>(UICard<T> card) where T : PurchasablePreset, new() =>
        (card.lockedGraphic!.ActiveSelf, card.purchaseButton!.SceneObject.ActiveSelf, card.selectButton!.SceneObject.ActiveSelf,
            card.newLabelAnimation!.SceneObject.ActiveSelf, card.selectedIndicator!.ActiveSelf);

    /// <summary>
    /// Popups are pooled and stay in cachedPopups after closing, so only those opening or fully
    /// open count as dialogs.
    /// </summary>
    private List<PopupMenu> OpenDialogs() => [.. Popups.cachedPopups.Where(p => p.CurrentState is State.In or State.Active)];

    [Fact]
    public void The_list_holds_one_card_per_item_in_catalogue_order_under_its_content()
    {
        Cosmetics(PurchaseState.Locked, PurchaseState.Unlocked);

        var cards = CosmeticCards();

        Assert.Equal(["cosmetic 0", "cosmetic 1", "cosmetic 2"], cards.Select(c => c.PresetName));
        Assert.All(cards, c => Assert.Equal("Content", c.transform.Parent!.SceneObject.Name));
        Assert.All(cards, c => Assert.True(c.initialized));
        Assert.All(cards, c => Assert.Equal("5", c.priceLabel!.Value));
    }

    [Fact]
    public void A_list_without_its_catalogue_stays_empty()
    {
        // Cosmetics is deliberately not called here, so the menu finds no catalogue to list.
        var menu = ShopScene.Menu<UICardsMenu_Cosmetics, UICard_Cosmetic, Cosmetic>(ShopScene.CardTemplate<UICard_Cosmetic>());
        game.Host.Step();
        Assert.Null(menu.items);
    }

    [Fact]
    public void Each_purchase_state_has_its_own_look()
    {
        var catalogue = Cosmetics(PurchaseState.Locked, PurchaseState.Unlocked, PurchaseState.Purchased);
        // Cards 3 and 4 are both Purchased; WasSelected is the only difference set up between
        // them, and it decides whether the new label shows.
        catalogue.presets![3]!.WasSelected = true;
        var gift = new Cosmetic { Name = "cosmetic 4", state = PurchaseState.Purchased, cost = 5 };
        // Added before the list is built, so it gets a card of its own.
        catalogue.presets.Add(gift);

        var cards = CosmeticCards();

        Assert.Equal((false, false, true, false, true), Look(cards[0]));  // the selected default
        Assert.Equal((true, false, false, false, false), Look(cards[1]));  // locked
        Assert.Equal((false, true, false, false, false), Look(cards[2]));  // for sale
        Assert.Equal((false, false, true, false, false), Look(cards[3]));  // bought and selected before
        Assert.Equal((false, false, true, true, false), Look(cards[4]));   // bought, never selected
        Assert.Equal(State.In, cards[4].newLabelAnimation!.CurrentState);
    }

    [Fact]
    public void Buying_with_enough_coins_selects_the_item_and_moves_the_mark()
    {
        var catalogue = Cosmetics(PurchaseState.Unlocked, PurchaseState.Unlocked);
        var cards = CosmeticCards();
        // Twelve coins pay for two items at 5 each: 12 - 5 = 7 after the first purchase and 7 - 5
        // = 2 after the second.
        ShopScene.Prefs.Points = 12;
        var calls = new List<string>();
        cards[1].onPurchase.Add(() => calls.Add("purchase"));
        cards[1].onSelect.Add(() => calls.Add("select"));

        // On an item for sale the picture button buys and then selects, so the purchase handlers
        // run before the select handlers.
        cards[1].iconButton!.Press();

        Assert.Equal(["purchase", "select"], calls);
        Assert.Equal(7, ShopScene.Prefs.Points);
        Assert.Equal("cosmetic 1", catalogue.SelectedItemName);
        Assert.Equal((false, false, true, false, true), Look(cards[1]));
        // Exactly one card carries the mark, so selecting card 1 must also clear it from card 0,
        // which was not pressed.
        Assert.Equal([false, true, false], cards.Select(c => c.selectedIndicator!.ActiveSelf));
        Assert.Empty(OpenDialogs());

        cards[2].purchaseButton!.Press();
        Assert.Equal(2, ShopScene.Prefs.Points);
        Assert.Equal([false, false, true], cards.Select(c => c.selectedIndicator!.ActiveSelf));
    }

    [Fact]
    public void Too_few_coins_open_the_dialog_once_per_card_until_it_is_answered()
    {
        var catalogue = Cosmetics(PurchaseState.Unlocked, PurchaseState.Unlocked);
        var cards = CosmeticCards();
        // One coin short of the price of 5, so the purchase must fail without changing coins,
        // state or selection.
        ShopScene.Prefs.Points = 4;

        cards[1].iconButton!.Press();
        game.Host.Step();

        var dialog = Assert.Single(OpenDialogs());
        Assert.Equal("Not enough coins :(", dialog.title!.Value);
        Assert.Equal("Play the game to get more coins.", dialog.message!.Value);
        Assert.False(dialog.closeButton!.SceneObject.ActiveSelf);
        Assert.True(dialog.okButton!.SceneObject.ActiveSelf);
        Assert.Equal(PurchaseState.Unlocked, catalogue.presets![1]!.CurrentState);
        Assert.Equal((4, "cosmetic 0"), (ShopScene.Prefs.Points, catalogue.SelectedItemName));

        // Both buttons lead to the same purchase attempt. While the card's first dialog is
        // unanswered, neither may open another.
        cards[1].iconButton!.Press();
        cards[1].purchaseButton!.Press();
        game.Host.Step();
        Assert.Single(OpenDialogs());

        // The limit is per card, so a different card still gets its own dialog, drawn above the
        // first by a higher sorting order.
        cards[2].purchaseButton!.Press();
        game.Host.Step();
        var dialogs = OpenDialogs();
        Assert.Equal(2, dialogs.Count);
        var second = dialogs.Single(d => d != dialog);
        Assert.True(second.GetComponent<Canvas>()!.SortingOrder > dialog.GetComponent<Canvas>()!.SortingOrder);

        // Answering the second dialog closes only that one. Afterwards card 2 can open a dialog
        // again, which brings the count back to two while the first is still waiting.
        second.okButton!.Press();
        game.Host.Step(20);
        Assert.Equal([dialog], OpenDialogs());
        Assert.Null(Popups.lastPopupDataHash);
        cards[2].purchaseButton!.Press();
        game.Host.Step();
        Assert.Equal(2, OpenDialogs().Count);
    }

    [Fact]
    public void A_gift_shows_the_new_label_until_it_is_selected()
    {
        var catalogue = Cosmetics(PurchaseState.Unlocked);
        var cards = CosmeticCards();

        // With select false the item becomes owned but has never been selected, which is the case
        // that shows the new label.
        catalogue.PurchaseAsGift("cosmetic 1", select: false);
        Assert.Equal((false, false, true, true, false), Look(cards[1]));
        Assert.Equal(State.In, cards[1].newLabelAnimation!.CurrentState);

        cards[1].iconButton!.Press();

        Assert.Equal("cosmetic 1", catalogue.SelectedItemName);
        // The item is already owned, so selecting it works with a balance of zero.
        Assert.Equal(0, ShopScene.Prefs.Points);
        Assert.False(cards[1].newLabelAnimation!.SceneObject.ActiveSelf);
        Assert.True(cards[1].selectedIndicator!.ActiveSelf);
        // Reverse puts card 1 first, so the expected true belongs to cosmetic 1 and the false to
        // the default.
        Assert.Equal([true, false], cards.Select(c => c.selectedIndicator!.ActiveSelf).Reverse());
    }

    [Fact]
    public void Selecting_a_bought_item_plays_the_label_out_and_saves_the_choice()
    {
        var catalogue = Cosmetics(PurchaseState.Purchased, PurchaseState.Unlocked);
        var cards = CosmeticCards();
        var label = cards[1].newLabelAnimation!;
        // Ten frames take the label past its opening animation, so the later change to Out is seen
        // from a settled Active state.
        game.Host.Step(10);
        Assert.Equal(State.Active, label.CurrentState);
        var selects = 0;
        cards[1].onSelect.Add(() => selects++);

        cards[1].selectButton!.Press();

        // The label starts leaving at once but its object is switched off only when the animation
        // ends, hence the further ten frames before checking ActiveSelf.
        Assert.Equal(State.Out, label.CurrentState);
        Assert.Equal((1, "cosmetic 1"), (selects, catalogue.SelectedItemName));
        game.Host.Step(10);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.True(File.Exists(Path.Combine(game.DataDir, catalogue.FileName)));
    }

    [Fact]
    public void Select_does_nothing_for_an_item_not_yet_bought()
    {
        var catalogue = Cosmetics(PurchaseState.Unlocked, PurchaseState.Locked);
        var cards = CosmeticCards();
        var selects = 0;
        cards[1].onSelect.Add(() => selects++);
        cards[2].onSelect.Add(() => selects++);

        // Select is called directly because the card's buttons would try to buy the item first.
        cards[1].Select();
        cards[2].Select();

        Assert.Equal((0, "cosmetic 0"), (selects, catalogue.SelectedItemName));
    }

    [Fact]
    public void A_card_follows_state_changes_made_elsewhere_and_lets_go_of_its_item_when_destroyed()
    {
        var catalogue = Cosmetics(PurchaseState.Locked);
        var cards = CosmeticCards();
        var item = catalogue.presets![1]!;

        catalogue.Unlock("cosmetic 1");
        Assert.Equal((false, true, false, false, false), Look(cards[1]));

        EngineObject.DestroyImmediate(cards[1].SceneObject);
        // A delegate becomes null when its last handler is removed, so this shows that the
        // destroyed card no longer listens to the item.
        Assert.Null(item.OnChangedState);
        // The item changes state and is selected with no card of its own left. The surviving card
        // must still hear of it and drop its mark.
        item.Purchase();
        catalogue.Select("cosmetic 1");
        Assert.False(cards[0].selectedIndicator!.ActiveSelf);
    }

    [Fact]
    public void The_list_drag_state_follows_the_pointer()
    {
        Cosmetics(PurchaseState.Unlocked);
        var menu = ShopScene.Menu<UICardsMenu_Cosmetics, UICard_Cosmetic, Cosmetic>(ShopScene.CardTemplate<UICard_Cosmetic>());
        // Pointer input reaches the scroll view through an event system, which the other tests do
        // without because they call Press.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        game.Host.Step();
        var card = menu.items![0];
        var input = game.Host.Input;
        Assert.False(card.isDragging);

        input.SetMousePosition(new System.Numerics.Vector2(270, 480));
        // The press and the move of 40 pixels, from 480 to 520, get a frame each, so the scroll
        // view sees a held pointer that travels and treats it as a drag.
        input.SetMouseButton(0, true);
        game.Host.Step();
        input.SetMousePosition(new System.Numerics.Vector2(270, 520));
        game.Host.Step();
        Assert.True(card.isDragging);
        Assert.Equal(ScrollRectDragEvents.DragState.DragHandler, menu.scrollRectDragEvents!.State);

        input.SetMouseButton(0, false);
        game.Host.Step();
        Assert.False(card.isDragging);
    }
}
