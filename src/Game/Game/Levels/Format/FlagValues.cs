namespace Game.Levels.Format;

/// <summary>Designer values of a flag.</summary>
public sealed record FlagValues(int MaxLevel, int StartLevel) : BuildingKindValues;
