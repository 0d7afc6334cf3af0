using Core;

namespace Settings;

/// <summary>
/// Designer data given to the composition root: the templates (by registered template name) of the pooled
/// objects: the negative house effect, the rocket path, the warriors, the fortress bullet and the routes.
/// </summary>
public sealed class GameData
{
    /// <summary>Effect of the pool "NegativeParticleSystem".</summary>
    public string negativeHouseParticle = "NegativeHouseParticle";

    public string wayPathTemplate = "WayPath";

    /// <summary>Warrior templates, one per appearance type in <see cref="AppearanceType"/> order.</summary>
    public List<string> warriorTemplates = ["Warrior"];

    public string fortessBullet = "FortessBullet";

    /// <summary>One route template per route style.</summary>
    public Dictionary<WayType, string> wayTemplates = new()
    {
        [WayType.Standard] = "Way",
        [WayType.Arrow] = "WayArrow",
    };

    /// <summary>The single route template used where no style is chosen.</summary>
    public string wayTemplate = "Way";
}
