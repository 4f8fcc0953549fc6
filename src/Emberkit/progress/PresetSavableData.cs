namespace Emberkit.Client;

/// <summary>The saved state of one catalogue item. The field names are bound by the save files.</summary>
[Serializable]
public struct PresetSavableData
{
    public string? name;
    public PurchaseState state;
    public bool wasSelected;

    public PresetSavableData(string? name, PurchaseState state, bool wasSelected)
    {
        this.name = name;
        this.state = state;
        this.wasSelected = wasSelected;
    }
}
