namespace Linefront.Engine.UI;

/// <summary>The touch went down and up on this widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
