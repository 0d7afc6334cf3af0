namespace Core;

/// <summary>Kind of warrior a house spawns, and of its stats record.</summary>
public enum WarriorType
{
    Default = 0,
    Attack = 1,
    Defense = 2,
    Universal = 3,
}
