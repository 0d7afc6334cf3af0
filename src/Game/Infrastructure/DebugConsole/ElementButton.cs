using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>A console button: its caption on a plate, and the click callback.</summary>
public sealed class ElementButton : ElementBehaviour
{
    public Button button = null!;
    private Action? onClick;

    internal void Setup(string text, Action onClick)
    {
        Label = text;
        this.onClick = onClick;
        button.onClick.AddListener(Click);
    }

    public void Click() => onClick?.Invoke();
}
