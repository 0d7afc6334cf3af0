/*
 * Connects a switch to a callback and an optional provider. SetValue and ResetToDefault go through
 * isOn and so can run the callback; Setup and Refresh set the state silently.
 */
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>A console switch with its start value, change callback and optional provider of the game's value.</summary>
public sealed class ElementToggle : ElementBehaviour
{
    public Toggle toggle = null!;
    private Action<bool>? onChange;
    private Func<bool>? valueProvider;

    public bool StartValue { get; private set; }

    public bool Value => toggle.isOn;

    internal void Setup(string text, bool start, Action<bool> onChange, Func<bool>? valueProvider)
    {
        Label = text;
        StartValue = start;
        this.onChange = onChange;
        this.valueProvider = valueProvider;
        toggle.SetIsOnWithoutNotify(start);
        toggle.onValueChanged.AddListener(v => this.onChange?.Invoke(v));
    }

    public void SetValue(bool on) => toggle.isOn = on;

    /// <summary>
    /// Silent because the value comes from the game: notifying would send it straight back through
    /// onChange. Without a provider the switch keeps its last state.
    /// </summary>
    public override void Refresh()
    {
        if (valueProvider is not null) toggle.SetIsOnWithoutNotify(valueProvider());
    }

    public override void ResetToDefault() => toggle.isOn = StartValue;
}
