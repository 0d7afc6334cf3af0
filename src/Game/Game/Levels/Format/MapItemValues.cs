namespace Game.Levels.Format;

/// <summary>The designer values of one kind of map item.</summary>
public abstract record MapItemValues;
