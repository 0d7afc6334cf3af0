using Core;

namespace Game.Levels.Format;

/// <summary>Designer values of a house.</summary>
public sealed record HouseValues(
    int MaxLevel,
    int StartLevel,
    float SpawnWarriorSpeed,
    float CoefficientByWayCount,
    float SpawnCoefficient,
    float DefaultGrowLevelTime,
    WarriorType Warrior,
    bool IsTutorHouse,
    IReadOnlyList<SpawnGroupSpec> SpawnPoints) : BuildingKindValues;
