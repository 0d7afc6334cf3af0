namespace Game.Levels.Format;

/// <summary>The designer values of one kind of building (the fields that only that kind has).</summary>
public abstract record BuildingKindValues;
