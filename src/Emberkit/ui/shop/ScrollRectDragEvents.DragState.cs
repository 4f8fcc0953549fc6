/*
 * UICard treats each value except None as an ongoing drag.
 */
namespace Emberkit.Client.UI;

public partial class ScrollRectDragEvents
{
    public enum DragState
    {
        None = 0,
        BeginDragHandler = 1,
        DragHandler = 2,
    }
}
