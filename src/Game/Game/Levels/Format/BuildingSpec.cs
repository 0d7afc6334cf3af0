using System.Numerics;
using Core;

namespace Game.Levels.Format;

/// <summary>
/// One building: the values every kind shares, and <see cref="Data"/> with the values of its kind. Anchors and
/// colliders are local to the building; <see cref="Rotation"/> is degrees about the vertical axis.
/// </summary>
public sealed record BuildingSpec(
    string Name,
    BuildingsType Type,
    string? Owner,
    Vector3 Position,
    float Rotation,
    bool CanBeIgnoredToWin,
    float CoefficientByRocketTowerAttack,
    Vector3 WayPosition,
    Vector3 SpawnPosition,
    Vector3 UiPosition,
    Vector3 UiPositionStep,
    ColliderSpec SelectCollider,
    ColliderSpec HitCollider,
    BuildingKindValues Data,
    string Path);
