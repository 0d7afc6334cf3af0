/*
 * Steps through named values without holding the value itself: the callbacks own it and return the
 * name to display. An arrow click or a call to Previous or Next runs one callback and shows its
 * result, while Refresh only rereads the provider and steps nothing.
 */
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>A console selector: previous and next arrows whose callbacks step a value and return its new name.</summary>
public sealed class ElementSelector : ElementBehaviour
{
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Text valueText = null!;
    private Func<string>? onPrevious;
    private Func<string>? onNext;
    private Func<string>? textProvider;

    public string Text => valueText.text;

    /// <summary>
    /// Call once per control: listeners are added, not replaced, so a second call would make one
    /// click step twice.
    /// </summary>
    internal void Setup(string text, string start, Func<string> onPrevious, Func<string> onNext, Func<string>? textProvider)
    {
        Label = text;
        valueText.text = start;
        this.onPrevious = onPrevious;
        this.onNext = onNext;
        this.textProvider = textProvider;
        previousButton.onClick.AddListener(Previous);
        nextButton.onClick.AddListener(Next);
    }

    public void Previous()
    {
        if (onPrevious is not null) valueText.text = onPrevious();
    }

    public void Next()
    {
        if (onNext is not null) valueText.text = onNext();
    }

    public override void Refresh()
    {
        if (textProvider is not null) valueText.text = textProvider();
    }
}
