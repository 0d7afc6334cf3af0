using Linefront.Engine;
using Linefront.Engine.UI;

namespace Tolmar.Console;

/// <summary>
/// Base of every console control: its caption, the group it sits in and how that group lays it out. Controls read
/// their value providers again each time the console opens (<see cref="Refresh"/>), so they show the game's state.
/// </summary>
public abstract class ElementBehaviour : MonoBehaviour
{
    public Text? label;

    public Group? Group { get; internal set; }

    public LayoutType LayoutType { get; internal set; } = LayoutType.Line;

    public string Label
    {
        get => label?.text ?? "";
        set { if (label is not null) label.text = value; }
    }

    /// <summary>Reads the value provider, if the control has one, without calling the change callback.</summary>
    public virtual void Refresh() { }

    /// <summary>Returns a toggle or slider to its start value (with its callback); other controls do nothing.</summary>
    public virtual void ResetToDefault() { }
}
