namespace Game.Levels.Format;

/// <summary>A mine: kills the first warrior that steps on it.</summary>
public sealed record MineValues(float Radius, float DelayToPlayBoom, float TimeToDisableMine) : MapItemValues;
