using Core;
using Linefront.Engine.Mathematics;

namespace Settings;

public sealed partial class PlayerMaterialSettings
{
    /// <summary>
    /// The shipped side materials: the side colours, far apart in hue and lightness, shifted a little per appearance
    /// (olive for Zombie, sand for Dune, pastel for Doovoo, ...); attack variants are darker, warriors lighter.
    /// Every colour but the neutral grey also has its own pattern (<see cref="Pattern"/>) on everything it tints,
    /// so sides tell apart without colour vision.
    /// </summary>
    public static PlayerMaterialSettings CreateDefault()
    {
        var settings = new PlayerMaterialSettings();
        foreach (var appearance in Enum.GetValues<AppearanceType>())
            foreach (var color in Enum.GetValues<PlayersColors>())
            {
                var b = Tint(BaseColor(color), appearance);
                var prefix = $"{appearance}_{color}_".ToLowerInvariant();
                var pattern = Pattern(color);
                MaterialData M(string slot, Color c) => new(prefix + slot, c, pattern);
                settings.playerMaterials.Add(new PlayerMaterialsData
                {
                    color = color,
                    type = appearance,
                    defaultHouse = M("house", b),
                    attackHouse = M("house_attack", Darker(b, 0.78f)),
                    defaultWarrior = M("warrior", Color.Lerp(b, Color.white, 0.15f)),
                    attackWarrior = M("warrior_attack", Darker(b, 0.85f)),
                    rocketTowerMaterial = M("rocket_tower", Darker(b, 0.9f)),
                    rocketMaterial = M("rocket", Color.Lerp(b, Color.FromHex("#D1D5DB"), 0.4f)),
                    fortessMaterial = M("fortress", Darker(b, 0.7f)),
                    fortessFlagMaterial = M("fortress_flag", b),
                });
            }
        return settings;
    }

    /// <summary>The side colour of a <see cref="PlayersColors"/> value.</summary>
    public static Color BaseColor(PlayersColors color) => color switch
    {
        PlayersColors.Blue => Color.FromHex("#3B82F6"),
        PlayersColors.Green => Color.FromHex("#22C55E"),
        PlayersColors.Red => Color.FromHex("#EF4444"),
        PlayersColors.Yellow => Color.FromHex("#EAB308"),
        PlayersColors.Gray => Color.FromHex("#9CA3AF"),
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, null),
    };

    /// <summary>
    /// The side's pattern (a texture the renderer makes): diagonal stripes for blue, a checker for green, dots for
    /// red, zigzags for yellow, plain for the neutral grey.
    /// </summary>
    public static string? Pattern(PlayersColors color) => color switch
    {
        PlayersColors.Blue => "stripes",
        PlayersColors.Green => "checker",
        PlayersColors.Red => "dots",
        PlayersColors.Yellow => "zigzag",
        _ => null,
    };

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static Color Tint(Color c, AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => c,
        AppearanceType.Zombie => Color.Lerp(c, Color.FromHex("#6B8E23"), 0.25f),
        AppearanceType.Ships => Color.Lerp(c, Color.white, 0.12f),
        AppearanceType.Dune => Color.Lerp(c, Color.FromHex("#D2A86E"), 0.2f),
        AppearanceType.Doovoo => Color.Lerp(c, Color.FromHex("#F5D0FE"), 0.2f),
        AppearanceType.Minimalist => Color.Lerp(c, Color.white, 0.05f),
        _ => throw new ArgumentOutOfRangeException(nameof(appearance), appearance, null),
    };
}
