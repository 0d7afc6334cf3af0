namespace Tolmar.Console;

/// <summary>How a group lays out its controls: one per row, or two to a row.</summary>
public enum LayoutType
{
    Line = 0,
    Grid = 1,
}
