namespace Linefront.Engine.UI;

/// <summary>The touch moved while dragging this widget.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
