using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Managers.Customization;

/// <summary>The catalogue of cosmetic presets sold in the shop.</summary>
public sealed class CosmeticsManager : ItemsCollectionManagerCore<Cosmetic>
{
    public override string FileName => "cosmetics-collection.bin";

    public override bool Load() => SaveDataManager.Load(this);

    public override void Save() => SaveWhenLoaded();

    public void OnPurchaseItem(Cosmetic item, bool asGift)
    {
    }

    /// <summary>
    /// A random cosmetic among the first <paramref name="poolPercentage"/> of the list, other than the
    /// selected one; none when that pool holds fewer than two. Drawing among the eligible ones gives the
    /// same odds as drawing again until one fits, and cannot loop forever when none fits.
    /// </summary>
    public Cosmetic? GetRandomUniquePreset(float poolPercentage)
    {
        var count = PresetsCount;
        if (count == 0) return null;
        var pool = (int)Math.Clamp(count * poolPercentage, 1f, count);
        if (pool < 2) return null;
        var eligible = new List<Cosmetic>(pool);
        for (var i = 0; i < pool; i++)
        {
            if (presets![i] is { } preset && !string.Equals(preset.Name, SelectedItemName, StringComparison.Ordinal)) eligible.Add(preset);
        }
        return eligible.Count == 0 ? null : eligible[SharedRandom.Range(0, eligible.Count)];
    }

    protected override void Awake()
    {
        OnPurchase += OnPurchaseItem;
        ReplacePresetsWithRuntimeCopies();
        base.Awake();
    }
}
