namespace Game.Items;

/// <summary>Names of the models the river, sheep and worm map items put in their renderers (the desktop builds them).</summary>
public static class MapItemModelNames
{
    /// <summary>A 1 × 1 patch of water with its banks, scaled to the river's box.</summary>
    public const string RiverWater = "river_water";

    /// <summary>A bridge rail <see cref="RiverBridge.RiverBridge.BLANK_SCALE_PER_UNIT"/> units long at scale 1.</summary>
    public const string BridgeRail = "bridge_rail";

    public const string BridgePlank = "bridge_plank";

    /// <summary>The log a warrior carries to a bridge.</summary>
    public const string BridgeWood = "bridge_wood";

    public const string Sheep = "sheep";

    /// <summary>The grass patch of a sheep field.</summary>
    public const string SheepField = "sheep_field";

    public const string Worm = "worm";

    /// <summary>The mound a worm lives under.</summary>
    public const string WormHole = "worm_hole";

    public static IReadOnlyList<string> All { get; } = [RiverWater, BridgeRail, BridgePlank, BridgeWood, Sheep, SheepField, Worm, WormHole];
}
