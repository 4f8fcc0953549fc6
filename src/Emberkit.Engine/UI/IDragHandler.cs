namespace Emberkit.Engine;

/// <summary>A dragging pointer moved. Elements with this handler are the ones a press can drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
