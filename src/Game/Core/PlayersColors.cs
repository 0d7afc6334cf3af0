namespace Core;

/// <summary>A side's colour, which selects its materials.</summary>
public enum PlayersColors
{
    Blue = 0,
    Green = 1,
    Red = 2,
    Yellow = 3,
    Gray = 4,
}
