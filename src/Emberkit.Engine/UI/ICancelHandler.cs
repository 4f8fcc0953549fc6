namespace Emberkit.Engine;

/// <summary>A drag of this element was cancelled: its touch was taken away instead of lifted (after the end of the drag).</summary>
public interface ICancelHandler
{
    void OnCancel(PointerEventData eventData);
}
