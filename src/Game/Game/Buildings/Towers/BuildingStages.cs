namespace Game.Houses;

/// <summary>The stage rule towers share with houses: stage 1 up to level 9, 2 up to 29, then 3.</summary>
public static class BuildingStages
{
    public static int StageOf(int level) => level <= 9 ? 1 : level <= 29 ? 2 : 3;

    /// <summary>
    /// Seconds between two shots at <paramref name="level"/>: <paramref name="coefficient"/> × 60 / (<paramref name="perLevel"/> × level + 60),
    /// so 1 s at level 0 with the defaults and faster with every level.
    /// </summary>
    public static float Interval(float coefficient, float perLevel, int level) => coefficient * 60f / (perLevel * level + 60f);
}
