namespace Game.Levels.Format;

/// <summary>A mine: kills the first warrior that steps on it.</summary>
public sealed record MineData(float Radius, float DelayToPlayBoom, float TimeToDisableMine) : MapItemData;
