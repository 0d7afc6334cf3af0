namespace Linefront.Engine.UI;

/// <summary>The touch left this widget (or was lifted).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
