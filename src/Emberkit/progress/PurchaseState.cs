namespace Emberkit.Client;

/// <summary>How far the player owns a catalogue item. States only move forward.</summary>
public enum PurchaseState
{
    Locked = 0,
    Unlocked = 1,
    Purchased = 2,
}
