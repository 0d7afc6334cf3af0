namespace Game.Levels.Format;

/// <summary>Designer values of a flag.</summary>
public sealed record FlagData(int MaxLevel, int StartLevel) : BuildingKindData;
