namespace Linefront.Engine.UI;

/// <summary>The touch moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
