namespace Tolmar.Console;

/// <summary>Where the console's open button sits on the screen; each value names an anchor of the canvas.</summary>
public enum PositionType
{
    LeftTop = 0,
    LeftMiddle = 1,
    LeftBottom = 2,
    MiddleTop = 3,
    MiddleBottom = 4,
    RightTop = 5,
    RightMiddle = 6,
    RightBottom = 7,
}
