using Emberkit.Client;

namespace Emberkit.Managers;

/// <summary>What the save format needs of a catalogue record, whatever its preset type.</summary>
internal interface ICatalogueSaveData : ISaveData
{
    /// <summary>The record's class name in the file, which names the preset class.</summary>
    string RecordClassName { get; }

    string? SelectedItemName { get; set; }

    List<PresetSavableData>? PurchasedPresets { get; set; }
}
