namespace Linefront.Engine.UI;

/// <summary>The drag ended (the touch was lifted).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
