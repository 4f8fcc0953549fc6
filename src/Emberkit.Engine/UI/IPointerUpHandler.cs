namespace Emberkit.Engine;

/// <summary>The pointer that went down on this element was lifted (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
