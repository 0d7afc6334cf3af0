namespace Game.Levels.Format;

/// <summary>A worm under the ground that swallows passing warriors.</summary>
public sealed record WormValues(float Radius, float Koef, float DelayToDestroyUnit, float AttackCooldown) : MapItemValues;
