namespace Emberkit.Engine;

/// <summary>A drag ended: the pointer was lifted or its touch was cancelled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
