namespace Settings;

/// <summary>
/// Names of the models the shipped designer data puts in its renderers. The desktop renderer builds a model from
/// primitives for each name; <see cref="All"/> lists them so a renderer can check that none is missing.
/// </summary>
public static class ModelNames
{
    public const string TreeRound = "tree_round";
    public const string TreePine = "tree_pine";
    public const string Bush = "bush";
    public const string Cactus = "cactus";
    public const string Dune = "dune";
    public const string SnowPine = "tree_pine_snow";
    public const string Snowdrift = "snowdrift";
    public const string TreeAutumn = "tree_autumn";
    public const string Stump = "stump";
    public const string BasaltColumn = "basalt_column";
    public const string Crystal = "crystal";
    public const string Lantern = "lantern";
    public const string Flowers = "flowers";
    public const string Palm = "palm";
    public const string Snowman = "snowman";
    public const string Pumpkin = "pumpkin";
    public const string Mesa = "mesa";

    /// <summary>
    /// The raised board under the playable area (its top at y = 0, its sides reaching down to the surround), in
    /// the environment's ground colour.
    /// </summary>
    public const string Board = "ground_board";

    public const string RockSmall = "rock_small";
    public const string RockBig = "rock_big";
    public const string SandstoneSmall = "sandstone_small";
    public const string SandstoneBig = "sandstone_big";
    public const string IceSmall = "ice_small";
    public const string IceBig = "ice_big";
    public const string LogSmall = "log_small";
    public const string LogBig = "log_big";
    public const string BasaltSmall = "basalt_small";
    public const string BasaltBig = "basalt_big";

    /// <summary>The jelly-cube warrior's three art variants: plain, attack (a tank) and defense.</summary>
    public const string WarriorCube = "warrior_cube";
    public const string WarriorCubeAttack = "warrior_cube_attack";
    public const string WarriorCubeDefense = "warrior_cube_defense";

    /// <summary>
    /// The warrior of an appearance and kind: the jelly cube with the appearance's accessory (a helmet, a sailor's
    /// cap, ...), e.g. "warrior_zombie_attack". The kind's own mark (horns, a shield) comes with it.
    /// </summary>
    public static string Warrior(Core.AppearanceType appearance, Core.WarriorType warrior) =>
        $"warrior_{appearance.ToString().ToLowerInvariant()}_{warrior.ToString().ToLowerInvariant()}";

    /// <summary>
    /// The side mark drawn over a warrior art that keeps a material of its own (the defender's crest and shield
    /// face), in the owner's material, e.g. "warrior_zombie_defense_mark".
    /// </summary>
    public static string WarriorMark(Core.AppearanceType appearance, Core.WarriorType warrior) => Warrior(appearance, warrior) + "_mark";

    /// <summary>House model of an appearance, a warrior kind and an art stage (0 to 2), e.g. "house_military_default_0".</summary>
    public static string House(Core.AppearanceType appearance, Core.WarriorType warrior, int stage) =>
        $"house_{appearance.ToString().ToLowerInvariant()}_{warrior.ToString().ToLowerInvariant()}_{stage}";

    /// <summary>Every model name of the shipped environments and house settings.</summary>
    public static IReadOnlyList<string> All
    {
        get
        {
            var names = new SortedSet<string>(StringComparer.Ordinal);
            var envs = EnviromentSettings.CreateDefault();
            foreach (var e in envs.environments.Concat(envs.dailyEnvironment))
            {
                names.Add(e.smallObstacleMesh);
                names.Add(e.bigObstacleMesh);
                foreach (var p in e.props) names.Add(p.model);
            }
            names.Add(Board);
            foreach (var item in ItemModelNames.All) names.Add(item);
            foreach (var h in HouseSettings.CreateDefault().houses)
                foreach (var m in h.meshesByLevelHouse) names.Add(m);
            names.Add(WarriorCube);
            names.Add(WarriorCubeAttack);
            names.Add(WarriorCubeDefense);
            foreach (var appearance in Enum.GetValues<Core.AppearanceType>())
            {
                foreach (var warrior in Enum.GetValues<Core.WarriorType>())
                    names.Add(Warrior(appearance, warrior));
                names.Add(WarriorMark(appearance, Core.WarriorType.Defense));
            }
            foreach (var tower in TowerModelNames.All) names.Add(tower);
            return [.. names];
        }
    }
}
