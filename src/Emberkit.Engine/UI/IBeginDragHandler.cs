namespace Emberkit.Engine;

/// <summary>A pointer pressed on this element moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
