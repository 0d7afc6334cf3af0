using Core;

namespace Settings;

/// <summary>
/// Model names of the towers and rocket towers of each art set: a tower shows one model per stage; a rocket tower
/// is three parts (the base, the platform that turns and the launcher that tilts), one model per part and stage.
/// </summary>
public static class TowerModelNames
{
    public const string Bullet = "bullet";
    public const string Rocket = "rocket";

    /// <summary>The parts of a rocket tower, in the order of its mesh filters.</summary>
    public static readonly IReadOnlyList<string> RocketTowerParts = ["base", "platform", "launcher"];

    /// <summary>Tower model of an appearance and an art stage (0 to 2), e.g. "tower_military_0".</summary>
    public static string Tower(AppearanceType appearance, int stage) =>
        $"tower_{appearance.ToString().ToLowerInvariant()}_{stage}";

    /// <summary>Rocket tower part model of an appearance, a part index and an art stage, e.g. "rocket_tower_dune_launcher_2".</summary>
    public static string RocketTower(AppearanceType appearance, int part, int stage) =>
        $"rocket_tower_{appearance.ToString().ToLowerInvariant()}_{RocketTowerParts[part]}_{stage}";

    /// <summary>Every tower, rocket tower, bullet and rocket model name.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            yield return Bullet;
            yield return Rocket;
            foreach (var appearance in Enum.GetValues<AppearanceType>())
                for (var stage = 0; stage < 3; stage++)
                {
                    yield return Tower(appearance, stage);
                    for (var part = 0; part < RocketTowerParts.Count; part++) yield return RocketTower(appearance, part, stage);
                }
        }
    }
}
