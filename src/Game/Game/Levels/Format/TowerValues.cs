using System.Numerics;

namespace Game.Levels.Format;

/// <summary>Designer values of a tower.</summary>
public sealed record TowerValues(
    int MaxLevel,
    int StartLevel,
    float DefaultAttackDelay,
    float DefaultAttackRadius,
    float CoefficientSpeedByLevelUp,
    float CoefficientRadiusByLevelUp,
    float BulletSpeed,
    float MinRadius,
    Vector3 BulletPosition) : BuildingKindValues;
