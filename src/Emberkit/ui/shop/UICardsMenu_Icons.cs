/*
 * Names the icons manager, kept in a field after lookup, as the catalogue the inherited Start
 * turns into cards.
 */
using Emberkit.Client.Customization;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.UI;

/// <summary>The shop's list of icon cards.</summary>
public class UICardsMenu_Icons : UICardsMenu<UICard_Icon, IconPreset>
{
    private IconsManager? _manager;

    public override ItemsCollectionManagerCore<IconPreset>? manager => ManagersHandler.GetCached(ref _manager);
}
