using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Settings;

public sealed partial class EnviromentSettings
{
    /// <summary>
    /// The shipped environments, in buying order, and the daily one. Decorations stand outside the playable area
    /// (x in (−4.5, 4.5), z in (−8.5, 9)) so they never hide a building.
    /// </summary>
    public static EnviromentSettings CreateDefault() => new()
    {
        environments =
        [
            Make("EnvMeadow", 150, "#7FB069", ModelNames.RockSmall, ModelNames.RockBig, "#8A8F8C", "icon_env_meadow",
                [ModelNames.TreeRound, ModelNames.Bush, ModelNames.TreeRound], "#3F7D3A"),
            Make("EnvDesert", 250, "#E3C16F", ModelNames.SandstoneSmall, ModelNames.SandstoneBig, "#C98E4B", "icon_env_desert",
                [ModelNames.Cactus, ModelNames.Dune, ModelNames.Cactus], "#5E8C3A"),
            Make("EnvWinter", 400, "#E6EEF2", ModelNames.IceSmall, ModelNames.IceBig, "#A9CFE0", "icon_env_winter",
                [ModelNames.SnowPine, ModelNames.Snowdrift, ModelNames.SnowPine], "#2F5D50"),
            Make("EnvAutumn", 600, "#C9A45C", ModelNames.LogSmall, ModelNames.LogBig, "#7A5230", "icon_env_autumn",
                [ModelNames.TreeAutumn, ModelNames.Stump, ModelNames.TreeAutumn], "#C2571A"),
            Make("EnvCanyon", 800, "#9C6B4E", ModelNames.BasaltSmall, ModelNames.BasaltBig, "#4B4248", "icon_env_canyon",
                [ModelNames.BasaltColumn, ModelNames.Crystal, ModelNames.BasaltColumn], "#6C4F77"),
        ],
        dailyEnvironment =
        [
            Make("EnvDaily", 0, "#6E7FA6", ModelNames.RockSmall, ModelNames.RockBig, "#4E5873", "icon_env_daily",
                [ModelNames.Lantern, ModelNames.TreePine, ModelNames.Lantern], "#F2C94C"),
        ],
    };

    private static EnvironmentData Make(string name, int price, string ground, string small, string big, string obstacle,
        string icon, string[] propModels, string propColor) => new()
        {
            environmentTemplate = name,
            price = price,
            smallObstacleMesh = small,
            bigObstacleMesh = big,
            environmentMaterial = new MaterialData(name + "_obstacles", Color.FromHex(obstacle)),
            spriteIcon = icon,
            groundColor = Color.FromHex(ground),
            props = Props(propModels, Color.FromHex(propColor)),
        };

    // Two staggered rows on each side of the map, cycling through the environment's models.
    private static List<EnvironmentProp> Props(string[] models, Color color)
    {
        var props = new List<EnvironmentProp>();
        var i = 0;
        for (var z = -9.5f; z <= 10.5f; z += 2.5f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var inner = (i % 2 == 0) ? 5.4f : 6.6f;
                var model = models[i % models.Length];
                props.Add(new EnvironmentProp(model, new Vector3(side * inner, 0f, z), (i * 47) % 360, 0.8f + (i % 3) * 0.15f, color));
                i++;
            }
        }
        return props;
    }
}
