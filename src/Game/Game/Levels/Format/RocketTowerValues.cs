using System.Numerics;

namespace Game.Levels.Format;

/// <summary>Designer values of a rocket tower.</summary>
public sealed record RocketTowerValues(
    int MaxLevel,
    int StartLevel,
    float DefaultDelayToShoot,
    float CoefficientShootByLevelUp,
    Vector3 WayCreatingPoint,
    bool IsTutorHouse) : BuildingKindValues;
