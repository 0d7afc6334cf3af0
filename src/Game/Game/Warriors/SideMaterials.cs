using System.Collections.Concurrent;
using Core;
using Game.Player;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Warriors;

/// <summary>
/// The engine materials a side's houses and warriors are drawn with: the side's designer materials of the current
/// appearance, shared by value as the renderer expects (every house of a colour holds the same material). A side
/// that has not taken materials yet (no material settings composed) is drawn in its colour's default material, so
/// a side is always drawn in its own colour.
/// </summary>
public static class SideMaterials
{
    private static readonly PlayerMaterialSettings defaults = PlayerMaterialSettings.CreateDefault();
    private static readonly ConcurrentDictionary<MaterialData, Material> materials = new();

    public static Material House(PlayerController side) => Resolve(side.HouseMaterial, side.PlayersColors, static d => d.defaultHouse);
    public static Material AttackHouse(PlayerController side) => Resolve(side.HouseAttackMaterial, side.PlayersColors, static d => d.attackHouse);
    public static Material DefaultWarrior(PlayerController side) => Resolve(side.DefaultWarriorMaterial, side.PlayersColors, static d => d.defaultWarrior);
    public static Material AttackWarrior(PlayerController side) => Resolve(side.AttackWarriorMaterial, side.PlayersColors, static d => d.attackWarrior);

    /// <summary>The side's flag material (flags and the fortress banner).</summary>
    public static Material FortessFlag(PlayerController side) => Resolve(side.FortessFlagMaterial, side.PlayersColors, static d => d.fortessFlagMaterial);

    /// <summary>The shared engine material of a designer material.</summary>
    public static Material Of(MaterialData data) =>
        materials.GetOrAdd(data, static d => new Material(d.color, d.texture) { name = d.name });

    private static Material Resolve(MaterialData? own, PlayersColors color, Func<PlayerMaterialsData, MaterialData> slot)
    {
        if (own is not null) return Of(own);
        var record = defaults.Find(color, AppearanceType.Military) ?? defaults.playerMaterials[0];
        return Of(slot(record));
    }
}
