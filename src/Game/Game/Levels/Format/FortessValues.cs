namespace Game.Levels.Format;

/// <summary>Designer values of a fortress.</summary>
public sealed record FortessValues(
    int MaxLevel,
    int StartLevel,
    float AttackCooldown,
    float BulletSpeed,
    IReadOnlyList<FortessTowerSpec> Towers) : BuildingKindValues;
