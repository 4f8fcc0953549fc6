/*
 * Fills a scrolling list from a catalogue. Start takes the manager the subclass supplies, clones
 * the card template under content for each preset, and gives every clone its preset and the shared
 * drag relay. The items list doubles as the built mark, so a menu that already has one is left
 * alone.
 */
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>A scrolling list with one card per item of a catalogue, built once before its first frame, in catalogue order.</summary>
public abstract class UICardsMenu<TCard, TItem> : CachedBehaviour
    where TCard : UICard<TItem>
    where TItem : PurchasablePreset, new()
{
    public TCard? cardTemplate;
    public Transform? content;
    public ScrollRectDragEvents? scrollRectDragEvents;
    [NotSceneData] public List<TCard>? items;

    public abstract ItemsCollectionManagerCore<TItem>? manager { get; }

    protected override void Start()
    {
        base.Start();
        var catalogue = manager;
        if (items is not null || !EngineObject.IsLive(catalogue) || !EngineObject.IsLive(cardTemplate)) return;
        items = [];
        var presets = catalogue.Presets;
        if (presets is null) return;
        foreach (var item in presets)
        {
            // An empty slot gets no card, so a card's index in items can be lower than its
            // preset's index in the catalogue.
            if (item is null) continue;
            var card = SceneObject.Instantiate(cardTemplate, content);
            card.Init(item, scrollRectDragEvents);
            items.Add(card);
        }
    }
}
