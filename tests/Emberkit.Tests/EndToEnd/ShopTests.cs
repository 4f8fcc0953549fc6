using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.UI;
using Emberkit.Client.VFX;
using Emberkit.Content.Ui;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Managers.UI;
using Emberkit.Tools;

namespace Emberkit.Tests.EndToEnd;

/// <summary>The shop played end to end: coins won in levels, a cosmetic bought by tapping its card, its look kept over a restart.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "emberkit-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-file cleanup.
        }
    }

    [Fact]
    public void Coins_won_in_a_level_buy_a_cosmetic_whose_look_survives_a_restart()
    {
        var boot = new ShopBoot(dataDirectory);
        var game = boot.Game;
        Assert.Equal(0, boot.Prefs.Points);

        // A won level pays its coins and saves them.
        var bot = new SceneObject("Bot").AddComponent<AutoplayBot>();
        Assert.True(boot.Host.RunUntil(() => game.State == GameManager.GameState.EndLevel, 30_000), "the level was not won");
        EngineObject.Destroy(bot.SceneObject);
        Assert.Equal(100, boot.Prefs.Points);
        game.GoToHomeScreen();
        boot.Host.Step(20);

        boot.Shop.SetActive(true);
        boot.Host.Step(20);
        var cosmetics = ManagersHandler.Get<CosmeticsManager>()!;
        var cards = boot.Shop.GetComponentInChildren<UICardsMenu_Cosmetics>()!.items!;
        var balance = boot.Shop.GetComponentInChildren<ScoreLabel>()!;
        Assert.Equal("100", balance.Text!.Value);
        Assert.Equal(cosmetics.Presets!.Select(p => p!.Name), cards.Select(c => c.PresetName));
        var first = cosmetics.SelectedItemName;
        var affordable = cards.First(c => c.preset!.Cost == 100);
        var dear = cards.First(c => c.preset!.Cost > 100);

        // Too dear: the dialog says so, and nothing is bought.
        boot.Tap(dear.purchaseButton!);
        var popups = ManagersHandler.Get<PopupsManager>()!;
        var dialog = Assert.Single(popups.cachedPopups, p => p.CurrentState is UIAnimation.State.In or UIAnimation.State.Active);
        Assert.Equal("Not enough coins :(", dialog.title!.Value);
        Assert.Equal(PurchaseState.Unlocked, dear.preset!.CurrentState);
        boot.Host.Step(20);
        boot.Tap(dialog.okButton!);
        boot.Host.Step(20);
        Assert.Equal(UIAnimation.State.Inactive, dialog.CurrentState);

        // Affordable: tapping the price buys it, selects it and dresses the game in it.
        boot.Tap(affordable.purchaseButton!);
        var bought = affordable.PresetName!;
        Assert.NotEqual(first, bought);
        Assert.Equal(0, boot.Prefs.Points);
        Assert.Equal(PurchaseState.Purchased, affordable.preset!.CurrentState);
        Assert.Equal(bought, cosmetics.SelectedItemName);
        boot.Host.Step(2);
        Assert.Equal("0", balance.Text!.Value);
        Assert.True(affordable.selectedIndicator!.ActiveSelf);
        Assert.False(affordable.purchaseButton!.SceneObject.ActiveSelf);
        Assert.All(cards.Where(c => c != affordable), c => Assert.False(c.selectedIndicator!.ActiveSelf));
        var look = boot.Host.Scene.RootObjects.Select(o => o.GetComponent<CosmeticLook>()).First(l => l is not null)!;
        var style = look.StyleFor(bought)!;
        Assert.Same(style, look.CurrentStyle);
        Assert.Equal(style.feltColor, Shader.GetGlobalColor(CosmeticLook.TrayColorId));
        Assert.NotEmpty(look.lighterMaterials);
        Assert.All(look.lighterMaterials, m => Assert.Equal(style.lighterTint, m!.Color));
        Assert.NotEmpty(look.tableMaterials);

        // The way back closes the shop.
        boot.Tap(boot.Shop.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "BackButton"));
        Assert.False(boot.Shop.ActiveSelf);
        Assert.Empty(boot.Host.LogSink.Errors);

        // A fresh world over the same files: the purchase, the selection, the balance and the look come back.
        var restarted = new ShopBoot(dataDirectory);
        var reloaded = ManagersHandler.Get<CosmeticsManager>()!;
        Assert.Equal(bought, reloaded.SelectedItemName);
        Assert.Equal(PurchaseState.Purchased, reloaded.GetPresetByName(bought)!.CurrentState);
        Assert.Equal(0, restarted.Prefs.Points);
        Assert.Equal(1, restarted.Prefs.Wins);
        var again = restarted.Host.Scene.RootObjects.Select(o => o.GetComponent<CosmeticLook>()).First(l => l is not null)!;
        Assert.Equal(bought, again.CurrentStyle?.cosmeticName);
        Assert.Equal(again.CurrentStyle!.feltColor, Shader.GetGlobalColor(CosmeticLook.TrayColorId));
        Assert.Equal(again.CurrentStyle.backdropColor, Camera.Main!.BackgroundColor);
        Assert.Empty(restarted.Host.LogSink.Errors);
    }
}
