using System.Formats.Nrbf;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// A catalogue of purchasable presets: tracks each preset's state, the selected item (saved) and the
/// previewed one (not saved), sells items for coins, grants gifts and saves the whole catalogue on
/// every change of ownership or selection.
/// </summary>
public abstract class ItemsCollectionManagerCore<T> : PersistentMonoManager, ISavableObject where T : PurchasablePreset, new()
{
    /// <summary>The item selected on a fresh start; must start purchased and stand first in <see cref="presets"/>.</summary>
    public T? defaultPreset;
    public List<ReplacementPair>? replacementPairs = [];
    public List<T?>? presets = [];

    private SaveData? dataToSave;

    /// <summary>Fired once the saved data has been applied.</summary>
    public event Action? OnProcessedLoadedData;

    public event Action<T>? OnSelect;

    public event Action<T>? OnChangedSelection;

    public event Action<T>? OnPreview;

    public event Action<T>? OnNewGift_VisualPreset;

    /// <summary>An item became purchased; true for a gift, false for a coin purchase.</summary>
    public event Action<T, bool>? OnPurchase;

    /// <summary>The saved data has been applied, or there was none.</summary>
    public bool ProcessedLoadedData { get; protected set; }

    public string? SelectedItemName { get; private set; }

    public string? PreviewItemName { get; private set; }

    public int SelectedItemIndex => GetPresetIndex(SelectedItemName);

    public int PreviewItemIndex => GetPresetIndex(PreviewItemName);

    public List<T?>? Presets => presets;

    public int PresetsCount => presets?.Count ?? 0;

    public T? SelectedItem => GetPresetByName(SelectedItemName);

    public T? PreviewItem => GetPresetByName(PreviewItemName);

    /// <summary>Purchased items never selected, the default excepted; reading it marks the default as selected.</summary>
    public int UnselectedPurchasedItemsCount
    {
        get
        {
            if (presets is null) return 0;
            var count = 0;
            var defaultName = EngineObject.IsLive(defaultPreset) ? defaultPreset.Name : null;
            foreach (var preset in presets)
            {
                if (preset is null) continue;
                if (defaultName is not null && string.Equals(preset.Name, defaultName, StringComparison.OrdinalIgnoreCase))
                {
                    preset.WasSelected = true;
                    continue;
                }
                if (preset.CurrentState == PurchaseState.Purchased && !preset.WasSelected) count++;
            }
            return count;
        }
    }

    public abstract string FileName { get; }

    public virtual ISaveData DataToSave
    {
        get
        {
            if (dataToSave is null) dataToSave = new SaveData();
            else dataToSave.Clear();
            dataToSave.selectedItemName = SelectedItemName;
            if (presets is not null)
            {
                foreach (var preset in presets)
                {
                    if (preset is not null) dataToSave.purchasedPresets.Add(preset.ToSavableData());
                }
            }
            return dataToSave;
        }
    }

    protected static PlayerPrefsManager PlayerPrefsManager => ManagersHandler.Get<PlayerPrefsManager>()!;

    protected static SaveDataManager SaveDataManager => ManagersHandler.Get<SaveDataManager>()!;

    public abstract void Save();

    public abstract bool Load();

    public virtual void OnLoadData(ISaveData? local, ISaveData? cloud)
    {
        UpdatePresets(local);
        UpdatePresets(cloud);
        ProcessedLoadedData = true;
        OnProcessedLoadedData?.Invoke();
    }

    /// <summary>-1 for none; otherwise the first preset whose name equals <paramref name="name"/> ignoring case.</summary>
    public int GetPresetIndex(string? name)
    {
        if (name is null || presets is null) return -1;
        for (var i = 0; i < presets.Count; i++)
        {
            if (presets[i] is { } preset && string.Equals(preset.Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    public int GetPresetIndex(IPurchasable? preset) => preset is null ? -1 : GetPresetIndex(preset.Name);

    public T? GetPresetByName(string? name)
    {
        var index = GetPresetIndex(name);
        return index < 0 ? null : presets![index];
    }

    public bool IsPurchased(string? name) => GetPresetByName(name)?.CurrentState == PurchaseState.Purchased;

    /// <summary>The replacement of the first pair whose original is named exactly <paramref name="name"/>, else none.</summary>
    public string? GetReplacementName(string? name)
    {
        if (replacementPairs is null) return null;
        foreach (var pair in replacementPairs)
        {
            if (pair?.original is { } original && string.Equals(original.Name, name, StringComparison.Ordinal)) return pair.replacement?.Name;
        }
        return null;
    }

    public T? GetRandomUnpurchasedItem()
    {
        if (presets is null) return null;
        var candidates = new List<int>();
        for (var i = 0; i < presets.Count; i++)
        {
            if (presets[i] is { CurrentState: not PurchaseState.Purchased }) candidates.Add(i);
        }
        return candidates.Count == 0 ? null : presets[candidates[SharedRandom.Range(0, candidates.Count)]];
    }

    public bool Preview(T? preset)
    {
        if (preset is null) return false;
        PreviewItemName = preset.Name;
        OnPreview?.Invoke(preset);
        return true;
    }

    public bool Preview(string? name) => Preview(GetPresetByName(name));

    /// <summary>An index at or past the end previews the first preset, a negative one the last.</summary>
    public bool Preview(int index) => WrapIndex(ref index) && Preview(presets![index]?.Name);

    public bool Select(string? name)
    {
        var preset = GetPresetByName(name);
        if (preset is null) return false;
        if (preset.CurrentState != PurchaseState.Purchased)
        {
            Log.Warning("Trying to select unpurchased item " + name, this);
            return false;
        }
        if (!string.Equals(SelectedItemName, name, StringComparison.Ordinal))
        {
            preset.WasSelected = true;
            SelectedItemName = name;
            OnChangedSelection?.Invoke(preset);
        }
        Preview(preset);
        OnSelect?.Invoke(preset);
        return true;
    }

    public bool Select(int index) => WrapIndex(ref index) && Select(presets![index]?.Name);

    public bool SelectAndSave(string? name)
    {
        if (!Select(name)) return false;
        Save();
        return true;
    }

    public bool SelectAndSave(int index)
    {
        if (!Select(index)) return false;
        Save();
        return true;
    }

    /// <summary>
    /// Selects a uniformly drawn preset; with <paramref name="differentThanLast"/> and more than one preset,
    /// one whose name differs from the selection. Drawing among the differing presets gives the same odds
    /// as drawing again until one differs, and cannot loop forever when every name is the selected one.
    /// </summary>
    public bool SelectRandomItem(bool differentThanLast)
    {
        var count = PresetsCount;
        if (count == 0) return false;
        var index = SharedRandom.Range(0, count);
        if (differentThanLast && count > 1 && NameAt(index) == SelectedItemName)
        {
            var others = new List<int>();
            for (var i = 0; i < count; i++)
            {
                if (NameAt(i) != SelectedItemName) others.Add(i);
            }
            if (others.Count > 0) index = others[SharedRandom.Range(0, others.Count)];
        }
        return Select(NameAt(index));
    }

    public void RevertToLastPurchasedItem(bool save)
    {
        Preview(SelectedItemName);
        if (save) Save();
    }

    /// <summary>Buys an unlocked item with coins. True also when the item was locked or already owned (nothing changes then).</summary>
    public bool TryPurchase(string? name, bool select)
    {
        var preset = GetPresetByName(name);
        if (preset is null) return false;
        var prefs = PlayerPrefsManager;
        if (prefs.Points < preset.Cost) return false;
        if (preset.CurrentState == PurchaseState.Unlocked && prefs.ConsomePoints(preset.Cost))
        {
            preset.Purchase();
            OnPurchase?.Invoke(preset, false);
            SelectAndSave(name);
        }
        return true;
    }

    public void Unlock(string? name)
    {
        if (GetPresetByName(name)?.Unlock() == true) Save();
    }

    public T? PurchaseAsGift(T? preset, bool select)
    {
        if (preset is null) return null;
        var own = GetPresetByName(preset.Name);
        if (own is null) return null;
        own.Unlock();
        if (own.CurrentState != PurchaseState.Purchased)
        {
            own.Purchase();
            OnPurchase?.Invoke(own, true);
        }
        OnNewGift_VisualPreset?.Invoke(own);
        if (select) Select(own.Name);
        Save();
        return own;
    }

    public T? PurchaseAsGift(string? name, bool select) => PurchaseAsGift(GetPresetByName(name), select);

    public T? PurchaseAsGift(int index, bool select)
    {
        var count = PresetsCount;
        if (count == 0) return null;
        index %= count;
        if (index < 0) index += count;
        return PurchaseAsGift(presets![index], select);
    }

    /// <summary>Gifts the preset after the selected one (the first when nothing is selected).</summary>
    public T? PurchaseNextAsGift(bool select)
    {
        var count = PresetsCount;
        return count == 0 ? null : PurchaseAsGift((SelectedItemIndex + 1) % count, select);
    }

    protected override void Awake()
    {
        base.Awake();
        if (presets is null) return;
        for (var i = 0; i < presets.Count; i++)
        {
            for (var j = i + 1; j < presets.Count; j++)
            {
                if (presets[i] is { } a && presets[j] is { } b && string.Equals(a.Name, b.Name, StringComparison.Ordinal))
                    Log.Warning("Duplicate Item " + a.Name, this);
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        if (EngineObject.IsLive(defaultPreset) && defaultPreset.CurrentState == PurchaseState.Purchased)
        {
            if (GetPresetIndex(defaultPreset) > 0)
                Log.Warning($"defautl value '{defaultPreset}' is not the first in the list", this);
            Select(defaultPreset.Name);
        }
        else Log.Error("The default visual " + defaultPreset?.Name + " needs to be purchased by default!", this);

        if (!Load()) ProcessedLoadedData = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        presets?.Clear();
    }

    /// <summary>Replaces every authored preset by a run-time copy, so state changes never touch the authored records.</summary>
    protected void ReplacePresetsWithRuntimeCopies()
    {
        if (presets is null) return;
        for (var i = 0; i < presets.Count; i++)
        {
            if (presets[i] is { } authored && EngineObject.IsLive(authored)) presets[i] = PurchasablePreset.CreateRuntimeCopy(authored);
        }
    }

    /// <summary>The save path used by both catalogues: at once when the saved data has been applied, else right after.</summary>
    protected void SaveWhenLoaded()
    {
        if (ProcessedLoadedData) SaveDataManager.Save(this, cloud: true);
        else OnProcessedLoadedData += () => SaveDataManager.Save(this, cloud: true);
    }

    private void UpdatePresets(ISaveData? data)
    {
        if (data is not SaveData record) return;
        foreach (var entry in record.purchasedPresets)
        {
            var preset = GetPresetByName(entry.name);
            if (preset is null) continue;
            preset.WasSelected = entry.wasSelected;
            if (entry.state == PurchaseState.Unlocked) preset.Unlock();
            else if (entry.state == PurchaseState.Purchased) preset.Purchase();
        }

        var name = record.selectedItemName;
        var replacementName = GetReplacementName(name);
        if (GetPresetByName(replacementName) is { } replacement)
        {
            replacement.Purchase();
            name = replacementName;
        }
        if (GetPresetByName(name) is null) name = EngineObject.IsLive(defaultPreset) ? defaultPreset.Name : null;
        Select(name);
    }

    private bool WrapIndex(ref int index)
    {
        var count = PresetsCount;
        if (count == 0) return false;
        if (index >= count) index = 0;
        else if (index < 0) index = count - 1;
        return true;
    }

    private string? NameAt(int index) => presets![index]?.Name;

    /// <summary>The catalogue record; member names are bound by the save file.</summary>
    [Serializable]
    public sealed class SaveData : ISaveRecordCodec
    {
        // The record's class name in the file names the preset class, so each catalogue has its own layout.
        private static readonly NrbfClassLayout ClassLayout = new(
            "Emberkit.Managers.ItemsCollectionManagerCore`1+SaveData[[" + typeof(T).FullName + ", " + SaveFileFormat.LibraryName + "]]",
            [
                NrbfMember.String(nameof(selectedItemName)),
                NrbfMember.SystemClass(nameof(purchasedPresets), PresetListCodec.ListClassName),
            ]);

        public string? selectedItemName;
        public List<PresetSavableData> purchasedPresets = [];

        NrbfClassLayout ISaveRecordCodec.Layout => ClassLayout;

        public void Clear()
        {
            selectedItemName = null;
            purchasedPresets.Clear();
        }

        void ISaveRecordCodec.WriteMembers(NrbfWriter writer)
        {
            writer.StringValue(selectedItemName);
            PresetListCodec.Write(writer, purchasedPresets);
        }

        void ISaveRecordCodec.ReadMembers(ClassRecord record)
        {
            selectedItemName = record.GetStringOrNull(nameof(selectedItemName));
            PresetListCodec.Read(record.GetClassRecord(nameof(purchasedPresets)), purchasedPresets);
        }
    }
}
