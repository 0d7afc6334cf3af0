using System.Numerics;

namespace Game.Levels.Format;

/// <summary>A sheep field: places, some with a sheep, and the field's timings and explosion values.</summary>
public sealed record SheepValues(
    Vector3 Size,
    IReadOnlyList<SheepPlaceSpec> Places,
    float CooldownToEnableCreateWay,
    float SheepMoveTime,
    float DelayToReturn,
    float SheepTimeToResurrection,
    float TimeToDisableSheep,
    float ExplosionStrength,
    float ExplosionRadius,
    float ExplosionUpModifier) : MapItemValues;
