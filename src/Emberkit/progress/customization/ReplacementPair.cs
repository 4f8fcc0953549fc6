namespace Emberkit.Client.Customization;

/// <summary>When a saved selection names <see cref="original"/>, <see cref="replacement"/> is granted and selected instead.</summary>
[Serializable]
public sealed class ReplacementPair
{
    public IPurchasable? original;
    public IPurchasable? replacement;
}
