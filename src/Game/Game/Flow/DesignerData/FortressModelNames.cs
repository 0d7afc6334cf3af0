using Core;

namespace Settings;

/// <summary>
/// Names of the models of the fortress and the breakable wall, one per art set where the set changes their look.
/// The desktop renderer builds each from primitives.
/// </summary>
public static class FortressModelNames
{
    /// <summary>The turning head of a fortress tower (the same in every art set; it takes the owner's material).</summary>
    public const string TowerHead = "fortress_tower_head";

    /// <summary>The fortress's banner on its pole.</summary>
    public const string Flag = "fortress_banner";

    public const string Bullet = "fortress_bullet";

    /// <summary>The arrow a tutorial shows over a wall.</summary>
    public const string TutorArrow = "wall_tutor_arrow";

    public static string Fortress(AppearanceType appearance) => "fortress_" + Lower(appearance);

    public static string TowerBase(AppearanceType appearance) => "fortress_tower_" + Lower(appearance);

    public static string WallElement(AppearanceType appearance) => "wall_element_" + Lower(appearance);

    public static string WallPost(AppearanceType appearance) => "wall_post_" + Lower(appearance);

    /// <summary>Every name above, for the renderer's check that none is missing.</summary>
    public static IReadOnlyList<string> All
    {
        get
        {
            var names = new List<string> { TowerHead, Flag, Bullet, TutorArrow };
            foreach (var a in Enum.GetValues<AppearanceType>())
                names.AddRange([Fortress(a), TowerBase(a), WallElement(a), WallPost(a)]);
            return names;
        }
    }

    private static string Lower(AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => "military",
        AppearanceType.Zombie => "zombie",
        AppearanceType.Ships => "ships",
        AppearanceType.Dune => "dune",
        AppearanceType.Doovoo => "doovoo",
        _ => "minimalist",
    };
}
