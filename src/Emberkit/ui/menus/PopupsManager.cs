/*
 * Awake fills a pool with inactive clones of the template, and each Open overload ends in the one
 * taking separate values. That one picks an idle panel, sets it up through PopupMenu.Init, opens
 * it and returns its instance id, which Close later uses to find it. The record overloads first
 * compare the record's hash with the remembered one, which the answer callbacks clear.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Managers.UI;

/// <summary>
/// Keeps a pool of ready dialog panels and opens generic dialogs with them. It refuses to open the
/// same dialog record twice in a row while the first is unanswered.
/// </summary>
public class PopupsManager : PersistentMonoManager
{
    /// <summary>What a dialog shows and does; a record's identity, not its contents, tells dialogs apart.</summary>
    public abstract class PopupDataBase
    {
        /// <summary>
        /// The record-based Open appends its own handler here and to onCancel, so a record's
        /// delegates change when it is shown.
        /// </summary>
        public Action? onAgree;
        public Action? onCancel;
        public bool blockRaycast = true;
        public bool showCloseButton = true;
        public bool showOkButton = true;
        public PopupMenu.ChildInfo[]? additionalChildren;
    }

    public class PopupData : PopupDataBase
    {
        public string? title;
        public string? message;
    }

    public class LocalizedPopupData : PopupDataBase
    {
        public Localization.LocalizationManager.Keys titleKey;
        public Localization.LocalizationManager.Keys messageKey;
    }

    public const string POOL_EXCEEDED_WARNING = "Please increase the pool limit as it has exceeded already.";

    public PopupMenu? popupTemplate;
    public int pool = 15;
    [NotSceneData] public List<PopupMenu> cachedPopups = [];
    /// <summary>
    /// Hash of the last record opened, or null once it is answered. PopupData does not override
    /// GetHashCode, so two records with equal text still count as different dialogs.
    /// </summary>
    [NotSceneData] public int? lastPopupDataHash;

    public void AddPopups(int count)
    {
        for (var i = 0; i < count; i++) AddPopup();
    }

    public PopupMenu? AddPopup()
    {
        if (!EngineObject.IsLive(popupTemplate))
        {
            Log.Error(logFlag + "There is no popup template", this);
            return null;
        }
        var popup = SceneObject.Instantiate(popupTemplate, transform);
        popup.transform.LocalPosition = System.Numerics.Vector3.Zero;
        popup.SceneObject.SetActive(false);
        cachedPopups.Add(popup);
        return popup;
    }

    public int? Open(string? title, string? message, Action? onAgree, Action? onCancel, bool blockRaycast, bool showCloseButton, bool showOkButton, PopupMenu.ChildInfo[]? additionalChildren)
    {
        // Blank text alone is refused, but a non-null array passes even when it is empty.
        if (string.IsNullOrWhiteSpace(title) && string.IsNullOrWhiteSpace(message) && additionalChildren is null) return null;
        PopupMenu? popup = null;
        foreach (var cached in cachedPopups)
        {
            // A panel still playing its out animation is not idle yet, so it is passed over.
            if (EngineObject.IsLive(cached) && cached.CurrentState is UIAnimation.State.None or UIAnimation.State.Inactive)
            {
                popup = cached;
                break;
            }
        }
        if (popup is null)
        {
            Log.Warning(POOL_EXCEEDED_WARNING, this);
            // The extra panel joins the pool for later reuse; null comes back only when there is
            // no live template.
            popup = AddPopup();
            if (popup is null) return null;
        }
        // Init must precede Open, since it drops the previous dialog's listeners and content from
        // the reused panel.
        popup.Init(title, message, onAgree, onCancel, blockRaycast, showCloseButton, showOkButton, additionalChildren);
        popup.Open();
        return popup.InstanceId;
    }

    public int? Open(PopupData? popupData, bool allowConsecutive)
    {
        if (popupData is null) return null;
        var hash = popupData.GetHashCode();
        if (lastPopupDataHash == hash && !allowConsecutive) return null;
        lastPopupDataHash = hash;
        // Appended before the delegates are passed on, because the panel receives them as they are
        // at that moment; the record's own callbacks run first.
        popupData.onCancel += ClearLastPopupData;
        popupData.onAgree += ClearLastPopupData;
        return Open(popupData.title, popupData.message, popupData.onAgree, popupData.onCancel,
            popupData.blockRaycast, popupData.showCloseButton, popupData.showOkButton, popupData.additionalChildren);
    }

    public int? Open(PopupData? popupData, Action? onAgree, Action? onCancel)
    {
        if (popupData is null) return null;
        // Assignment drops handlers left from an earlier showing; the next call adds the clearing
        // ones again.
        popupData.onAgree = onAgree;
        popupData.onCancel = onCancel;
        return Open(popupData, false);
    }

    public void Close(int id)
    {
        foreach (var popup in cachedPopups)
        {
            if (!EngineObject.IsLive(popup) || popup.InstanceId != id) continue;
            popup.Close();
            return;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        AddPopups(pool);
    }

    private void ClearLastPopupData() => lastPopupDataHash = null;
}
