namespace Linefront.Engine.UI;

/// <summary>An axis of a widget's rectangle.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
