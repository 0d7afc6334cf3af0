namespace Linefront.Engine.UI;

/// <summary>Another widget, or none, became the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
