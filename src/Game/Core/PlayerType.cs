namespace Core;

/// <summary>Kind of a side.</summary>
public enum PlayerType
{
    Player = 0,
    AI = 1,
    Neutral = 2,
}
