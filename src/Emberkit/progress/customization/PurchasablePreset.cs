using Emberkit.Engine;

namespace Emberkit.Client.Customization;

/// <summary>
/// An authored catalogue item. Catalogues work on run-time copies (<see cref="CreateRuntimeCopy{T}"/>),
/// so state changes never touch the authored record.
/// </summary>
public abstract class PurchasablePreset : Asset, IPurchasable
{
    public bool watchRVToUnlock;
    public PurchaseState state;
    public int cost;
    public Texture2D? preview;

    public virtual int Cost => cost;

    public virtual bool WasSelected { get; set; }

    public virtual bool WatchRVToUnlock => watchRVToUnlock;

    public virtual Texture2D? Preview => preview;

    public virtual PurchaseState CurrentState => state;

    public virtual Action<PurchaseState>? OnChangedState { get; set; }

    public virtual PresetSavableData ToSavableData() => new(Name, state, WasSelected);

    public virtual bool Unlock()
    {
        switch (state)
        {
            case PurchaseState.Unlocked:
                return true;
            case PurchaseState.Purchased:
                return false;
            default:
                state = PurchaseState.Unlocked;
                OnChangedState?.Invoke(PurchaseState.Unlocked);
                return true;
        }
    }

    public virtual bool Purchase()
    {
        if (state == PurchaseState.Purchased) return true;
        state = PurchaseState.Purchased;
        OnChangedState?.Invoke(PurchaseState.Purchased);
        return true;
    }

    /// <summary>A fresh copy of the authored record with the same name and authored values.</summary>
    public static T CreateRuntimeCopy<T>(T authored) where T : PurchasablePreset, new()
    {
        ArgumentNullException.ThrowIfNull(authored);
        var copy = new T();
        copy.CopyAuthoredValues(authored);
        return copy;
    }

    /// <summary>Copies the authored values of <paramref name="source"/>; subclasses add their own.</summary>
    protected virtual void CopyAuthoredValues(PurchasablePreset source)
    {
        Name = source.Name;
        watchRVToUnlock = source.watchRVToUnlock;
        state = source.state;
        cost = source.cost;
        preview = source.preview;
    }

    public override string ToString() => Name;
}
