/*
 * Carries one side's materials as plain data, filled by PlayerMaterialSettings.CreateDefault and
 * looked up through Find.
 */
using Core;

namespace Settings;

/// <summary>The materials of one side colour in one appearance.</summary>
public sealed class PlayerMaterialsData
{
    /// <summary>
    /// Forms the lookup key together with type; Find returns the first match, so a later record
    /// with the same pair stays hidden.
    /// </summary>
    public PlayersColors color;
    public AppearanceType type;
    public required MaterialData defaultHouse;
    public required MaterialData attackHouse;
    public required MaterialData defaultWarrior;
    public required MaterialData attackWarrior;
    public required MaterialData rocketTowerMaterial;
    public required MaterialData rocketMaterial;
    public required MaterialData fortessMaterial;
    public required MaterialData fortessFlagMaterial;
}
