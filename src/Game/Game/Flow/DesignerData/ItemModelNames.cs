using Core;

namespace Settings;

/// <summary>
/// Model names of resource stocks, carried units, mines and flags. Stocks, mines and flags have one model per art
/// set; a carried unit one per kind of resource, as warriors keep the units they carried between launches.
/// </summary>
public static class ItemModelNames
{
    /// <summary>The arrow a tutorial shows over a mine.</summary>
    public const string MineArrow = "mine_arrow";

    /// <summary>The ground under a stock of an art set, e.g. "resource_base_military"; a health stock has its own mark.</summary>
    public static string ResourceBase(AppearanceType appearance, bool health) =>
        $"resource_base_{Lower(appearance)}{(health ? "_health" : "")}";

    /// <summary>One visible unit of a stock, e.g. "resource_gold_zombie" (a gold pile, a stack of logs, a coin chest).</summary>
    public static string ResourceUnit(AppearanceType appearance, ResourceType resource) =>
        $"resource_{Lower(resource)}_{Lower(appearance)}";

    /// <summary>A unit in a warrior's hands, e.g. "carried_wood".</summary>
    public static string Carried(ResourceType resource) => $"carried_{Lower(resource)}";

    public static string Mine(AppearanceType appearance) => $"mine_{Lower(appearance)}";

    /// <summary>A flag of an art set: its banner takes the owner's flag material (colour and pattern).</summary>
    public static string Flag(AppearanceType appearance) => $"flag_{Lower(appearance)}";

    public static IReadOnlyList<string> All
    {
        get
        {
            var names = new List<string> { MineArrow };
            foreach (var resource in Enum.GetValues<ResourceType>()) names.Add(Carried(resource));
            foreach (var appearance in Enum.GetValues<AppearanceType>())
            {
                names.Add(ResourceBase(appearance, false));
                names.Add(ResourceBase(appearance, true));
                foreach (var resource in Enum.GetValues<ResourceType>()) names.Add(ResourceUnit(appearance, resource));
                names.Add(Mine(appearance));
                names.Add(Flag(appearance));
            }
            return names;
        }
    }

    private static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
