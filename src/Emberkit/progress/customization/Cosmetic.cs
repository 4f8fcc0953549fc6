namespace Emberkit.Client.Customization;

/// <summary>A cosmetic preset sold in the shop; it has no members of its own.</summary>
public sealed class Cosmetic : PurchasablePreset;
