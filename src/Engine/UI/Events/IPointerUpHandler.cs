namespace Linefront.Engine.UI;

/// <summary>The touch that went down on this widget was lifted (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
