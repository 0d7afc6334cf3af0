using Game.Warriors;
using Settings;
using TolmarSound;

namespace Core;

/// <summary>
/// The designer data the game scene is composed with. The shipped data is C# (see each settings type's
/// <c>CreateDefault</c>): environments, side materials, house models and the sound table are built there, and
/// model, sprite and template names in them are resolved by the desktop renderer and the template registry.
/// </summary>
public sealed class GameDesignerData
{
    public required GameData GameData { get; init; }
    public required EnviromentSettings EnviromentSettings { get; init; }
    public required PlayerMaterialSettings PlayerMaterialSettings { get; init; }
    public required HouseSettings HouseSettings { get; init; }
    public required AudioSourceSettings AudioSourceSettings { get; init; }
    public required LogoData LogoData { get; init; }

    /// <summary>The warriors' stats records, one per warrior type.</summary>
    public WarriorSettings WarriorSettings { get; init; } = WarriorSettings.CreateDefault();

    /// <summary>The boosters' templates (air strike and cargo crate).</summary>
    public Game.Boosters.BoosterSettings BoosterSettings { get; init; } = Game.Boosters.BoosterSettings.CreateDefault();

    /// <summary>The designer's built-in levels; the first is played when no level list can be used.</summary>
    public required IReadOnlyList<string> BuiltInLevels { get; init; }

    /// <summary>The designer's built-in daily levels; the first is the daily fallback.</summary>
    public required IReadOnlyList<string> BuiltInDailyLevels { get; init; }

    /// <summary>The shipped designer data: one warrior template per appearance, so every appearance is available.</summary>
    public static GameDesignerData CreateDefault() => new()
    {
        GameData = new GameData { warriorTemplates = [.. Enum.GetValues<AppearanceType>().Select(a => "Warrior" + a)] },
        EnviromentSettings = EnviromentSettings.CreateDefault(),
        PlayerMaterialSettings = PlayerMaterialSettings.CreateDefault(),
        HouseSettings = HouseSettings.CreateDefault(),
        AudioSourceSettings = AudioSourceSettings.CreateDefault(),
        LogoData = new LogoData(),
        BuiltInLevels = ["3TutorLevel"],
        BuiltInDailyLevels = ["LevelViewDaily 0_MD"],
    };
}
