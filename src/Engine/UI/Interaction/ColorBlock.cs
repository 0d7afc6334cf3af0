using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>Tints of a selectable's target graphic in each state, multiplied with its colour.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>White, a slightly darker highlight, a clearly darker press, and a faded disabled state.</summary>
    public static readonly ColorBlock defaultColorBlock = new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
