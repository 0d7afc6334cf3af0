namespace Game.Levels.Format;

/// <summary>Designer values of a fortress.</summary>
public sealed record FortessData(
    int MaxLevel,
    int StartLevel,
    float AttackCooldown,
    float BulletSpeed,
    IReadOnlyList<FortessTowerSpec> Towers) : BuildingKindData;
