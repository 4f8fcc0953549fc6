namespace Emberkit.Client.UI;

/// <summary>A world's last popup sorting order handed out; it only rises, so the newest popup is on top.</summary>
public sealed class PopupOrder
{
    public int SortingOrder = 999;
}
