using Emberkit.Client.Customization;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A shop card for a cosmetic: bought with coins, then selected; it shows the cosmetic's picture and name.</summary>
public class UICard_Cosmetic : UICard<Cosmetic>
{
    public Image? preview;
    public Text? nameLabel;
    private CosmeticsManager? _manager;

    public override ItemsCollectionManagerCore<Cosmetic>? manager => ManagersHandler.GetCached(ref _manager);

    public override void UpdatePresetVisuals(Cosmetic preset)
    {
        ShowPicture(preview, preset.Preview);
        if (EngineObject.IsLive(nameLabel)) nameLabel.Value = preset.Name;
    }
}
