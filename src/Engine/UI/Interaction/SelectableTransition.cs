namespace Linefront.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None = 0,

    /// <summary>Tints the target graphic with the <see cref="ColorBlock"/> colour of the state.</summary>
    ColorTint = 1,
}
