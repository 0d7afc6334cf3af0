namespace Game.Levels.Format;

/// <summary>
/// One level file, parsed and checked: every designer value of the level. The level builder turns it into the
/// level's scene objects; docs/level-format.md describes the file. <c>Id</c> is the file's name under "Levels/"
/// without ".json"; <c>Environment</c> names the template of the decorative environment (none when null).
/// </summary>
public sealed record LevelAsset(
    string Id,
    int FormatVersion,
    int HouseAmountForDailyChallenge,
    string? Environment,
    IReadOnlyList<SideSpec> Sides,
    IReadOnlyList<BuildingSpec> Buildings,
    IReadOnlyList<ObstacleContainerSpec> Obstacles,
    IReadOnlyList<MapItemSpec> Items,
    TutorialSpec? Tutorial);
