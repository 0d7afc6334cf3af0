namespace Linefront.Engine.UI;

/// <summary>The touch went down on this widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
