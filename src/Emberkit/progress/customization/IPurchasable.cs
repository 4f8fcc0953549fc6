using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>An item of a catalogue that the player can unlock, buy and select.</summary>
public interface IPurchasable
{
    string Name { get; }

    /// <summary>The price in coins.</summary>
    int Cost { get; }

    /// <summary>The item has been selected at least once.</summary>
    bool WasSelected { get; set; }

    /// <summary>The item is unlocked by watching a rewarded video.</summary>
    bool WatchRVToUnlock { get; }

    /// <summary>The picture shown on shop cards.</summary>
    Texture2D? Preview { get; }

    PurchaseState CurrentState { get; }

    /// <summary>Told of every state change, with the new state.</summary>
    Action<PurchaseState>? OnChangedState { get; set; }

    PresetSavableData ToSavableData();

    bool Unlock();

    bool Purchase();
}
