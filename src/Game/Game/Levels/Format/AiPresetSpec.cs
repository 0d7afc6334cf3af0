using Game.Player;

namespace Game.Levels.Format;

/// <summary>A preset step as written in the file: building references are names.</summary>
public sealed record AiPresetSpec(AiPresetKind Kind, string? From, string? To, float AttackDelay, float Delay, string Path);
