/*
 * Supplies the cosmetics manager, looked up through a cached field, as the catalogue from which
 * the base menu builds its cards.
 */
using Emberkit.Client.Customization;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.UI;

/// <summary>The shop's list of cosmetic cards.</summary>
public class UICardsMenu_Cosmetics : UICardsMenu<UICard_Cosmetic, Cosmetic>
{
    private CosmeticsManager? _manager;

    public override ItemsCollectionManagerCore<Cosmetic>? manager => ManagersHandler.GetCached(ref _manager);
}
