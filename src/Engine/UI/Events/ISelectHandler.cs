namespace Linefront.Engine.UI;

/// <summary>This widget became the selected one (text fields take keyboard input).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
