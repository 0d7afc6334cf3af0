using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>A console text field; the callback gets the text when editing ends.</summary>
public sealed class ElementInput : ElementBehaviour
{
    public InputField input = null!;
    private Action<string>? onEndEdit;

    internal void Setup(string text, Action<string> onEndEdit)
    {
        Label = text;
        this.onEndEdit = onEndEdit;
        input.onEndEdit.AddListener(v => this.onEndEdit?.Invoke(v));
    }
}
