namespace Linefront.Engine.UI;

/// <summary>The touch moved onto this widget (or went down on it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
