namespace Linefront.Engine.UI;

/// <summary>A widget that raises <see cref="onClick"/> when clicked while it is active and interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>Raised for every click that reached the button, before <see cref="onClick"/> (even when not interactable).</summary>
    public event Action<PointerEventData>? PointerClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        PointerClick?.Invoke(eventData);
        Press();
    }

    /// <summary>Clicks the button as a touch would (for tests and keyboard shortcuts); false when it may not be clicked.</summary>
    public bool SimulateClick() => Press();

    private bool Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
