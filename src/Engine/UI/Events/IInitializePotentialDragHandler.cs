namespace Linefront.Engine.UI;

/// <summary>A touch went down on this drag target; clear useDragThreshold to drag at once.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
