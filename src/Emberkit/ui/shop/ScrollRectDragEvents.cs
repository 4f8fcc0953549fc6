using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Tracks whether the scroll view on its object is being dragged, for the cards inside it.</summary>
public partial class ScrollRectDragEvents : CachedBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, ICancelHandler
{
    public ScrollRect? scrollRect;

    public DragState State { get; private set; } = DragState.None;

    public ScrollRect? ScrollRect => TryGetAssignedComponent(ref scrollRect);

    public void OnBeginDrag(PointerEventData eventData) => State = DragState.BeginDragHandler;

    public void OnDrag(PointerEventData eventData) => State = DragState.DragHandler;

    public void OnEndDrag(PointerEventData eventData) => State = DragState.None;

    public void OnCancel(PointerEventData eventData) => State = DragState.None;
}
