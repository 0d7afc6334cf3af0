using System.Numerics;
using Core;

namespace Settings;

public sealed partial class HouseSettings
{
    /// <summary>
    /// The shipped house models: for every appearance and every warrior kind one model for the computer and neutral
    /// sides, then one for the human side (the lookups take the first match, so the order matters).
    /// </summary>
    public static HouseSettings CreateDefault()
    {
        var settings = new HouseSettings();
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            var look = Look(appearance);
            foreach (var warrior in Enum.GetValues<WarriorType>())
                foreach (var forPlayer in new[] { false, true })
                    settings.houses.Add(new HouseData
                    {
                        house = $"House{appearance}{warrior}",
                        appearanceType = appearance,
                        isPlayerHouse = forPlayer,
                        spawnedWarrior = warrior,
                        spawnPosition = new Vector3(0f, 0f, -look.Radius),
                        wayPosition = new Vector3(0f, 0.15f, 0f),
                        uiPosition = new Vector3(0f, look.Height + 0.4f, 0f),
                        uiPositionStep = new Vector3(0f, look.StageStep, 0f),
                        hitColliderPos = new Vector3(0f, look.Height * 0.5f, 0f),
                        hitAngle = Vector3.Zero,
                        variableParticleExist = appearance is AppearanceType.Zombie or AppearanceType.Doovoo,
                        meshesByLevelHouse = [ModelNames.House(appearance, warrior, 0), ModelNames.House(appearance, warrior, 1), ModelNames.House(appearance, warrior, 2)],
                    });
        }
        return settings;
    }

    private readonly record struct HouseLook(float Height, float Radius, float StageStep);

    // Every appearance keeps the label where a level file puts it by default (1.6 above the ground, 0.35 higher per
    // stage): the models stay under it, and a label does not jump when the art set changes.
    private static HouseLook Look(AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => new HouseLook(1.2f, 0.7f, 0.35f),
        AppearanceType.Zombie => new HouseLook(1.2f, 0.7f, 0.35f),
        AppearanceType.Ships => new HouseLook(1.2f, 0.8f, 0.35f),
        AppearanceType.Dune => new HouseLook(1.2f, 0.75f, 0.35f),
        AppearanceType.Doovoo => new HouseLook(1.2f, 0.7f, 0.35f),
        AppearanceType.Minimalist => new HouseLook(1.2f, 0.6f, 0.35f),
        _ => throw new ArgumentOutOfRangeException(nameof(appearance), appearance, null),
    };
}
