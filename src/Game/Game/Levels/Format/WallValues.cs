namespace Game.Levels.Format;

/// <summary>A breakable wall of <see cref="Hp"/> stacked elements.</summary>
public sealed record WallValues(int Hp, float Width, float AddedPosByOneElement, float AddedScaleByOneElement, float PunchStrength) : MapItemValues;
