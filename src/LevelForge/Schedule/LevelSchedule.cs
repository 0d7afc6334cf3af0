using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Schedule;

/// <summary>
/// The schedule of generated levels (docs/levels.md): one table by level number naming what a level may hold, and
/// the building and item kinds this game has. A row whose kind is not in <see cref="AvailableBuildings"/> or
/// <see cref="AvailableItems"/> is not scheduled: its twist levels are plain skirmishes until the kind is added
/// here and the levels are generated again.
/// </summary>
public static class LevelSchedule
{
    /// <summary>
    /// Building kinds the game can place and play. Add a kind once its issue lands, then run <c>generate</c>.
    /// </summary>
    public static readonly IReadOnlySet<BuildingsType> AvailableBuildings = new HashSet<BuildingsType>
    {
        BuildingsType.House,
        BuildingsType.Tower,
        BuildingsType.RocketTower,
        BuildingsType.Fortess,
        BuildingsType.Resource,
        BuildingsType.Flag,
    };

    /// <summary>Map item kinds the game can place.</summary>
    public static readonly IReadOnlySet<MapItemType> AvailableItems = new HashSet<MapItemType>
    {
        MapItemType.Wall,
        MapItemType.River,
        MapItemType.Sheep,
        MapItemType.Worm,
        MapItemType.Mine,
    };

    /// <summary>
    /// The table. Twist rows start at the first level of the default list with their suffix, so each kind is
    /// introduced by its own twist level before it turns up elsewhere.
    /// </summary>
    public static readonly IReadOnlyList<ScheduleRow> Rows =
    [
        new(Feature.Ridge, 4, null, null, null, 0.0, "a ridge of rocks between the sides, crossed through one or two gates"),
        new(Feature.Presets, 8, null, null, null, 0.0, "computer sides open with preset steps"),
        new(Feature.Clusters, 10, null, null, null, 0.0, "rock clusters on empty ground that force detours"),
        new(Feature.SecondComputer, 12, null, null, null, 0.0, "a second computer side"),
        new(Feature.Towers, 20, "TW", BuildingsType.Tower, null, 0.25, "towers that shoot passing warriors"),
        new(Feature.Resources, 21, "RS", BuildingsType.Resource, null, 0.2, "resource stocks worth a detour"),
        new(Feature.Flags, 32, "FL", BuildingsType.Flag, null, 0.0, "one flag per side: taking a side's flag takes all it owns"),
        new(Feature.AttackHouses, 36, null, null, null, 0.0, "special houses that send attack warriors"),
        new(Feature.Mines, 41, "MN", null, MapItemType.Mine, 0.15, "mines on the ways between buildings"),
        new(Feature.DefenseHouses, 46, null, null, null, 0.0, "special houses may send defense warriors"),
        new(Feature.Walls, 51, "WL", null, MapItemType.Wall, 0.1, "breakable walls across the ways"),
        new(Feature.RocketTowers, 62, "RK", BuildingsType.RocketTower, null, 0.15, "rocket towers"),
        new(Feature.UniversalHouses, 66, null, null, null, 0.0, "special houses may send universal warriors"),
        new(Feature.ThirdComputer, 70, null, null, null, 0.0, "a third computer side"),
        new(Feature.River, 77, "RV", null, MapItemType.River, 0.0, "a river across the map instead of the ridge"),
        new(Feature.Sheep, 92, "SH", null, MapItemType.Sheep, 0.0, "a sheep field in the middle"),
        new(Feature.Fortress, 107, "FT", BuildingsType.Fortess, null, 0.0, "a computer fortress that decides the level"),
        new(Feature.Worms, 122, "WM", null, MapItemType.Worm, 0.1, "worms that swallow passing warriors"),
    ];

    /// <summary>
    /// Levels drawn again after play-testing: the level check's scripted player could not win the first draw
    /// against the computer player, so the level gets the map of another seed (the id's seed + 104729 × the count)
    /// at the same difficulty. Add an id (or raise its count) when <c>check</c> names it, then run <c>generate</c>.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Redraws = new Dictionary<string, int>
    {
        ["LevelViewDaily 23_HD"] = 1,
        ["LevelViewDaily 18_MD"] = 1,
        ["LevelView 180_RK"] = 2,
        ["LevelView 168_SH"] = 9,
        ["LevelView 146_FL"] = 1,
        ["LevelView 145"] = 10,
        ["LevelView 138_MN"] = 1,
        ["LevelView 135_RK"] = 1,
        ["LevelView 132_MN"] = 1,
        ["LevelView 103_FL"] = 1,
        ["LevelView 100_WL"] = 1,
        ["LevelView 97_RV"] = 1,
        ["LevelView 68_RS"] = 1,
        ["LevelView 67_FL"] = 1,
        ["LevelView 63_RK"] = 1,
        ["LevelView 41_MN"] = 1,
        ["LevelView 83_RV"] = 2,
        ["LevelView 93"] = 2,
        ["LevelView 104_MN"] = 1,
        ["LevelView 124_RV"] = 2,
        ["LevelView 133"] = 1,
        ["LevelView 155_RK"] = 3,
        ["LevelViewDaily 30_MD"] = 3,
        ["LevelViewDaily 28_EZ"] = 2,
        ["LevelViewDaily 43_EZ"] = 1,
        ["LevelView 166_RS"] = 2,
        ["LevelViewDaily 12_MD"] = 3,
        ["LevelViewDaily 34_EZ"] = 1,
        ["LevelView 81"] = 1,
        ["LevelViewDaily 35_HD"] = 2,
        ["LevelView 64_MN"] = 1,
        ["LevelView 115"] = 1,
        ["LevelView 128_TW"] = 2,
        ["LevelViewDaily 6_MD"] = 1,
        ["LevelViewDaily 19_EZ"] = 1,
        ["LevelViewDaily 32_HD"] = 2,
        ["LevelViewDaily 4_EZ"] = 5,
        ["LevelView 142_WM"] = 2,
        ["LevelView 159_WM"] = 7,
        ["LevelView 167_RV"] = 9,
        ["LevelViewDaily 21_MD"] = 3,
        ["LevelViewDaily 39_MD"] = 2,
        ["LevelViewDaily 0_MD"] = 7,
        ["LevelView 158_WL"] = 13,
        ["LevelView 177_RV"] = 1,
        ["LevelView 39_TW"] = 1,
        ["LevelView 98_SH"] = 1,
        ["LevelView 109_FT"] = 1,
        ["LevelView 161_TW"] = 1,
        ["LevelView 162_RS"] = 5,
        ["LevelView 55_WL"] = 1,
        ["LevelView 61_RS"] = 3,
        ["LevelView 82_WL"] = 1,
        ["LevelView 86_MN"] = 1,
        ["LevelView 94_SH"] = 1,
        ["LevelView 114_FL"] = 1,
        ["LevelView 119_RK"] = 1,
        ["LevelView 125_WM"] = 2,
        ["LevelView 126_WM"] = 6,
        ["LevelView 137_WL"] = 7,
        ["LevelView 140_WM"] = 3,
        ["LevelView 174_WM"] = 6,
        ["LevelViewDaily 42_MD"] = 2,
        ["LevelView 120_RK"] = 2,
        ["LevelView 147_MN"] = 4,
        ["LevelView 170_MN"] = 6,
        ["LevelViewDaily 8_HD"] = 1,
        ["LevelViewDaily 26_HD"] = 1,
        ["LevelView 76_WL"] = 1,
        ["LevelView 179_TW"] = 9,
        ["LevelViewDaily 33_MD"] = 1,
        // Drawn again so that a player who takes whatever is nearest loses, or so that neighbours differ.
        ["LevelView 11"] = 6,
        ["LevelView 14"] = 1,
        ["LevelView 151"] = 2,
        ["LevelView 152_FL"] = 3,
        ["LevelView 154"] = 12,
        ["LevelView 156_TW"] = 2,
        ["LevelView 157"] = 1,
        ["LevelView 160"] = 10,
        ["LevelView 164_SH"] = 1,
        ["LevelView 165_RV"] = 6,
        ["LevelView 169_WL"] = 4,
        ["LevelView 171_MN"] = 3,
        ["LevelView 173_RV"] = 12,
        ["LevelView 175_TW"] = 3,
        ["LevelView 178_WM"] = 1,
        ["LevelView 2"] = 4,
        ["LevelView 43_MN"] = 1,
        ["LevelView 58_RS"] = 1,
        ["LevelView 7"] = 1,
        ["LevelView 9"] = 1,
        ["LevelViewDaily 25_EZ"] = 1,
        ["LevelView 121"] = 3,
        ["LevelView 127"] = 7,
        ["LevelView 130"] = 2,
        ["LevelView 136"] = 6,
        ["LevelView 139"] = 3,
        ["LevelView 144_FL"] = 8,
        ["LevelView 149_FL"] = 10,
        ["LevelView 16"] = 1,
        ["LevelView 17"] = 2,
    };

    public static ScheduleRow Row(Feature feature) => Rows.First(r => r.Feature == feature);

    /// <summary>The twist named by an id suffix, or null for a plain id.</summary>
    public static ScheduleRow? ForSuffix(string? suffix) => suffix is null ? null : Rows.FirstOrDefault(r => r.Suffix == suffix);
}
