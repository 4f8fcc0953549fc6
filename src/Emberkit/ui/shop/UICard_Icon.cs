using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.UI;

/// <summary>
/// A shop card for an icon. Icons are never bought here: tapping the card makes its icon the
/// previewed one and starts a drawing level with it. Only owned icons show their picture.
/// </summary>
public class UICard_Icon : UICard<IconPreset>
{
    public Image? preview;
    private IconsManager? _manager;

    public override ItemsCollectionManagerCore<IconPreset>? manager => ManagersHandler.GetCached(ref _manager);

    public override void TryPurchase() => StartGame();

    public override void Select() => StartGame();

    public void StartGame()
    {
        ManagersHandler.GetCached(ref _manager)?.Preview(PresetName);
        GameManager?.StartGame(GameModeBase.Mode.DrawWithMatches);
    }

    public override void UpdatePresetVisuals(IconPreset preset)
    {
        if (!EngineObject.IsLive(preview)) return;
        preview.Enabled = preset.CurrentState == PurchaseState.Purchased;
        ShowPicture(preview, preset.Preview);
    }
}
