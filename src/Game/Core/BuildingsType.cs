namespace Core;

/// <summary>Kind of a map building.</summary>
public enum BuildingsType
{
    House = 0,
    Tower = 1,
    Resource = 2,
    RocketTower = 3,
    Fortess = 4,
    Flag = 5,
}
