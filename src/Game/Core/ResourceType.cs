namespace Core;

/// <summary>What one carried resource unit is.</summary>
public enum ResourceType
{
    Gold = 0,
    Wood = 1,
    Coins = 2,
}
