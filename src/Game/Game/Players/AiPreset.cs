using Game.Houses;

namespace Game.Player;

/// <summary>
/// One designer preset step of a computer side, run before its default behaviour: make a route from
/// <see cref="OwnHouse"/> to <see cref="TargetHouse"/> after <see cref="AttackDelay"/> seconds, or wait
/// <see cref="Delay"/> seconds.
/// </summary>
public sealed record AiPreset(AiPresetKind Kind, SelectableBuilding? OwnHouse, Building? TargetHouse, float AttackDelay, float Delay);
