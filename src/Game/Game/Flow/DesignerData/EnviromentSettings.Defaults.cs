using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Settings;

public sealed partial class EnviromentSettings
{
    /// <summary>
    /// The shipped environments, in buying order, and the daily one. Each is a bright board under the playable area
    /// on a softer, darker surround, with props on the surround only (outside x in (−4.5, 4.5), z in (−8.5, 9)), so
    /// scenery never hides a building. Boards are pale and little saturated, so every side colour stands out on
    /// them; a board's colour is given less the sun's brightening (about a sixth), the surround's as it is seen
    /// (it is the camera's clear colour). A win pays about 50 gold in the first levels, so each price is four to a
    /// dozen levels of play.
    /// </summary>
    public static EnviromentSettings CreateDefault() => new()
    {
        environments =
        [
            Make("EnvMeadow", 200, "#98BA80", "#7FA86A", ModelNames.RockSmall, ModelNames.RockBig, "#8E959A", "icon_env_meadow",
                [(ModelNames.TreeRound, "#4E9A47"), (ModelNames.Bush, "#5FAE55"), (ModelNames.TreePine, "#3D7F45"), (ModelNames.Flowers, "#F2F0E6")], 11),
            Make("EnvDesert", 350, "#D4C39D", "#CFAE74", ModelNames.SandstoneSmall, ModelNames.SandstoneBig, "#C98E55", "icon_env_desert",
                [(ModelNames.Cactus, "#5E9A45"), (ModelNames.Dune, "#E7C88A"), (ModelNames.Palm, "#4F9440"), (ModelNames.Cactus, "#6AA84F")], 23),
            Make("EnvWinter", 550, "#CFD7DC", "#B9CEDC", ModelNames.IceSmall, ModelNames.IceBig, "#9CCBE0", "icon_env_winter",
                [(ModelNames.SnowPine, "#2F6B55"), (ModelNames.Snowdrift, "#FFFFFF"), (ModelNames.SnowPine, "#3B7A62"), (ModelNames.Snowman, "#F97316")], 37),
            Make("EnvAutumn", 800, "#C6B482", "#A88050", ModelNames.LogSmall, ModelNames.LogBig, "#8A5A34", "icon_env_autumn",
                [(ModelNames.TreeAutumn, "#D9701E"), (ModelNames.Stump, "#8A5A3B"), (ModelNames.TreeAutumn, "#C9A227"), (ModelNames.Pumpkin, "#E8791F")], 41),
            Make("EnvCanyon", 1100, "#BE977B", "#8C5E48", ModelNames.BasaltSmall, ModelNames.BasaltBig, "#4F474E", "icon_env_canyon",
                [(ModelNames.BasaltColumn, "#B58BD9"), (ModelNames.Crystal, "#A78BFA"), (ModelNames.Mesa, "#B4674A"), (ModelNames.Crystal, "#67E8F9")], 53),
        ],
        dailyEnvironment =
        [
            Make("EnvDaily", 0, "#A2ABC4", "#65729A", ModelNames.RockSmall, ModelNames.RockBig, "#56607E", "icon_env_daily",
                [(ModelNames.Lantern, "#FFD166"), (ModelNames.TreePine, "#3E5C76"), (ModelNames.Lantern, "#FFB4A2"), (ModelNames.Bush, "#5B7896")], 67),
        ],
    };

    private static EnvironmentData Make(string name, int price, string board, string surround, string small, string big, string obstacle,
        string icon, (string Model, string Color)[] props, int seed) => new()
        {
            environmentTemplate = name,
            price = price,
            smallObstacleMesh = small,
            bigObstacleMesh = big,
            environmentMaterial = new MaterialData(name + "_obstacles", Color.FromHex(obstacle)),
            spriteIcon = icon,
            groundColor = Color.FromHex(board),
            surroundColor = Color.FromHex(surround),
            props = Props(props, seed),
        };

    /// <summary>Top of the surround: the board stands this far above it.</summary>
    public const float SurroundDepth = 0.35f;

    /// <summary>
    /// Props scattered on the surround where the camera sees it: two loose rows along each side of the board (the
    /// view widens towards the top of the screen) and a band beyond its far edge. Positions come from a fixed hash
    /// of the environment's seed, so a level looks the same every time.
    /// </summary>
    private static List<EnvironmentProp> Props((string Model, string Color)[] kinds, int seed)
    {
        var props = new List<EnvironmentProp>();
        var n = 0;
        void Add(float x, float z)
        {
            var h = Hash(seed, n);
            var kind = kinds[(int)(h * 997f) % kinds.Length];
            var jitterX = (Hash(seed + 1, n) - 0.5f) * 0.6f;
            var jitterZ = (Hash(seed + 2, n) - 0.5f) * 0.8f;
            var scale = 0.85f + Hash(seed + 3, n) * 0.35f;
            props.Add(new EnvironmentProp(kind.Model, new Vector3(x + jitterX, -SurroundDepth, z + jitterZ), Hash(seed + 4, n) * 360f, scale, Color.FromHex(kind.Color)));
            n++;
        }
        // Along the sides, from where the view first shows the surround (about a third up the screen) to the top.
        for (var z = -3f; z <= 13f; z += 1.6f)
        {
            Add(-5.55f, z);
            Add(5.55f, z + 0.8f);
            if (z > 3f)
            {
                Add(-6.6f, z + 0.5f);
                Add(6.6f, z - 0.3f);
            }
        }
        // Beyond the far edge, under and above the top bar.
        for (var x = -4f; x <= 4.01f; x += 2f)
        {
            Add(x, 11.1f);
            Add(x + 1f, 12.8f);
        }
        return props;
    }

    private static float Hash(int seed, int i)
    {
        unchecked
        {
            var h = (uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ 0x9E3779B9u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
