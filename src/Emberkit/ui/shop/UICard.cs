using System.Globalization;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.UI;

namespace Emberkit.Client.UI;

/// <summary>
/// A shop card for one item of a catalogue. Its look follows the item's purchase state, whether the
/// item was ever selected and whether it is the catalogue's selection: a locked mark, a purchase or
/// a select button, a new-item label for bought items never selected, a mark on the selected one.
/// Tapping the picture buys the item, or selects it once bought; a purchase the coins do not cover
/// opens a dialog.
/// </summary>
public abstract class UICard<T> : CachedBehaviour where T : PurchasablePreset, new()
{
    public const string NOT_ENOUGH_COINS_TITLE = "Not enough coins :(";
    public const string NOT_ENOUGH_COINS_MESSAGE = "Play the game to get more coins.";

    // Each card owns its record, so the popups manager keeps one card's unanswered dialog from opening twice.
    public PopupsManager.PopupData notEnoughStarsPopup = new()
    {
        title = NOT_ENOUGH_COINS_TITLE,
        message = NOT_ENOUGH_COINS_MESSAGE,
        showCloseButton = false,
    };

    public UIAnimation? newLabelAnimation;
    public Button? iconButton;
    public Text? priceLabel;
    public Button? purchaseButton;
    public Button? selectButton;
    public SceneObject? selectedIndicator;
    public SceneObject? lockedGraphic;
    public EventHook onSelect = new();
    public EventHook onPurchase = new();

    [NotSceneData] public ScrollRectDragEvents? scrollRectDragEvents;
    [NotSceneData] public bool initialized;
    [NotSceneData] public IPurchasable? preset;

    private Action<PurchaseState>? stateHandler;
    private Action<T>? selectionHandler;
    private ItemsCollectionManagerCore<T>? subscribedManager;

    /// <summary>True while the list the card sits in is being dragged.</summary>
    public bool isDragging => scrollRectDragEvents is { State: not ScrollRectDragEvents.DragState.None };

    public string? PresetName => preset?.Name;

    /// <summary>The catalogue the card's item belongs to.</summary>
    public abstract ItemsCollectionManagerCore<T>? manager { get; }

    public void Init(IPurchasable preset, ScrollRectDragEvents? scrollRectDragEvents)
    {
        if (initialized) return;
        this.preset = preset;
        stateHandler ??= OnChangedState;
        preset.OnChangedState += stateHandler;
        this.scrollRectDragEvents = scrollRectDragEvents;
        UpdateVisuals();
        var catalogue = manager;
        SetSelected(SameName(catalogue?.SelectedItemName, preset.Name));
        selectButton?.onClick.AddListener(Select);
        iconButton?.onClick.AddListener(TryPurchaseAndSelect);
        purchaseButton?.onClick.AddListener(TryPurchase);
        if (catalogue is not null)
        {
            selectionHandler ??= OnChangedSelection;
            catalogue.OnChangedSelection += selectionHandler;
            subscribedManager = catalogue;
        }
        initialized = true;
    }

    public void UpdateVisuals()
    {
        if (preset is not { } item) return;
        var state = item.CurrentState;
        if (EngineObject.IsLive(priceLabel)) priceLabel.Value = item.Cost.ToString(CultureInfo.InvariantCulture);
        if (item is T typed) UpdatePresetVisuals(typed);
        if (EngineObject.IsLive(newLabelAnimation))
        {
            if (item.WasSelected || state != PurchaseState.Purchased) newLabelAnimation.SceneObject.SetActive(false);
            else
            {
                newLabelAnimation.SceneObject.SetActive(true);
                newLabelAnimation.In();
            }
        }
        if (EngineObject.IsLive(lockedGraphic)) lockedGraphic.SetActive(state == PurchaseState.Locked);
        if (EngineObject.IsLive(purchaseButton)) purchaseButton.SceneObject.SetActive(state == PurchaseState.Unlocked);
        if (EngineObject.IsLive(selectButton)) selectButton.SceneObject.SetActive(state == PurchaseState.Purchased);
    }

    public void SetSelected(bool active)
    {
        if (EngineObject.IsLive(selectedIndicator)) selectedIndicator.SetActive(active);
        if (active && EngineObject.IsLive(newLabelAnimation)) newLabelAnimation.Out();
    }

    public void OnChangedState(PurchaseState state) => UpdateVisuals();

    public virtual void OnChangedSelection(T selectedPreset) => SetSelected(SameName(selectedPreset?.Name, preset?.Name));

    public void TryPurchaseAndSelect()
    {
        if (preset is null) return;
        if (preset.CurrentState == PurchaseState.Purchased) Select();
        else TryPurchase();
    }

    public virtual void TryPurchase()
    {
        var catalogue = manager;
        if (preset is null || catalogue is null) return;
        if (catalogue.TryPurchase(preset.Name, true))
        {
            onPurchase.Invoke();
            onSelect.Invoke();
            UpdateVisuals();
            ScrollIntoView();
        }
        else ManagersHandler.Get<PopupsManager>()?.Open(notEnoughStarsPopup, false);
    }

    public virtual void Select()
    {
        var catalogue = manager;
        if (preset is not { CurrentState: PurchaseState.Purchased } || catalogue is null) return;
        catalogue.SelectAndSave(preset.Name);
        onSelect.Invoke();
        ScrollIntoView();
    }

    /// <summary>Brings the card into the list's view after a purchase or selection; cards stay where they are, since the chosen card is the one just tapped.</summary>
    public void ScrollIntoView()
    {
    }

    public abstract void UpdatePresetVisuals(T preset);

    protected override void Awake()
    {
        base.Awake();
        // A clone shares its template's record, and the popups manager tells dialogs apart by record, so each card takes its own copy.
        var authored = notEnoughStarsPopup;
        notEnoughStarsPopup = new PopupsManager.PopupData
        {
            title = authored.title,
            message = authored.message,
            onAgree = authored.onAgree,
            onCancel = authored.onCancel,
            blockRaycast = authored.blockRaycast,
            showCloseButton = authored.showCloseButton,
            showOkButton = authored.showOkButton,
            additionalChildren = authored.additionalChildren,
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (initialized) UpdateVisuals();
    }

    protected override void OnDestroy()
    {
        if (selectionHandler is not null && EngineObject.IsLive(subscribedManager)) subscribedManager.OnChangedSelection -= selectionHandler;
        if (preset is not null && stateHandler is not null) preset.OnChangedState -= stateHandler;
        base.OnDestroy();
    }

    /// <summary>Shows a picture in an image, making a sprite only when the picture changes.</summary>
    protected static void ShowPicture(Image? image, Texture2D? picture)
    {
        if (!EngineObject.IsLive(image)) return;
        if (!EngineObject.IsLive(picture)) image.Sprite = null;
        else if (image.Sprite?.Texture != picture) image.Sprite = Sprite.Create(picture, picture.Name);
    }

    // The catalogue finds items by name ignoring case, so the selection mark does too.
    private static bool SameName(string? a, string? b) => a is not null && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
