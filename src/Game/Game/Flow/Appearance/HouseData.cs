using System.Numerics;
using Core;

namespace Settings;

/// <summary>
/// One house model of an appearance: the house template it comes from and the parameters a house copies when it
/// switches to this model (anchors, label offsets, hit collider, the meshes of its three art stages).
/// </summary>
public sealed class HouseData
{
    /// <summary>Name of the house template in the template registry.</summary>
    public required string house;

    public AppearanceType appearanceType;

    /// <summary>The model is meant for the human side.</summary>
    public bool isPlayerHouse;

    public WarriorType spawnedWarrior;
    public Vector3 spawnPosition;
    public Vector3 wayPosition;
    public Vector3 uiPosition;
    public Vector3 uiPositionStep;
    public Vector3 hitColliderPos;
    public Vector3 hitAngle;
    public bool variableParticleExist;

    /// <summary>Model names of the three art stages, lowest first.</summary>
    public string[] meshesByLevelHouse = [];

    public WarriorType SpawnedWarrior => spawnedWarrior;
    public Vector3 SpawnPosition => spawnPosition;
    public Vector3 WayPosition => wayPosition;
    public Vector3 UiPosition => uiPosition;
    public Vector3 UiPositionStep => uiPositionStep;
    public Vector3 HitColliderPos => hitColliderPos;
    public Vector3 HitAngle => hitAngle;
    public bool VariableParticleExist => variableParticleExist;
    public IReadOnlyList<string> MeshesByLevelHouse => meshesByLevelHouse;
}
