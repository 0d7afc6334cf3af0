using System.Collections.Concurrent;
using Core;
using Game.Player;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Warriors;

/// <summary>
/// The engine materials a side's houses and warriors are drawn with. A side names its materials (the appearance
/// settings set the names); a name found among the shipped side materials gives that material, otherwise the
/// side's colour in the default appearance is used, so a side is always drawn in its own colour. Materials are
/// shared by name, as the renderer expects: every house of a colour holds the same material.
/// </summary>
public static class SideMaterials
{
    private static readonly PlayerMaterialSettings settings = PlayerMaterialSettings.CreateDefault();
    private static readonly ConcurrentDictionary<string, Material> materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MaterialData> byName = BuildIndex();

    public static Material House(PlayerController side) => Resolve(side.HouseMaterial, side.PlayersColors, static d => d.defaultHouse);
    public static Material AttackHouse(PlayerController side) => Resolve(side.HouseAttackMaterial, side.PlayersColors, static d => d.attackHouse);
    public static Material DefaultWarrior(PlayerController side) => Resolve(side.DefaultWarriorMaterial, side.PlayersColors, static d => d.defaultWarrior);
    public static Material AttackWarrior(PlayerController side) => Resolve(side.AttackWarriorMaterial, side.PlayersColors, static d => d.attackWarrior);

    /// <summary>The shared engine material of a designer material.</summary>
    public static Material Of(MaterialData data) =>
        materials.GetOrAdd(data.name, static (_, d) => new Material(d.color, d.texture) { name = d.name }, data);

    private static Material Resolve(string? name, PlayersColors color, Func<PlayerMaterialsData, MaterialData> slot)
    {
        if (name is not null && byName.TryGetValue(name, out var named)) return Of(named);
        var record = settings.Find(color, AppearanceType.Military) ?? settings.playerMaterials[0];
        return Of(slot(record));
    }

    private static Dictionary<string, MaterialData> BuildIndex()
    {
        var index = new Dictionary<string, MaterialData>(StringComparer.Ordinal);
        foreach (var record in settings.playerMaterials)
        {
            foreach (var m in new[] { record.defaultHouse, record.attackHouse, record.defaultWarrior, record.attackWarrior, record.rocketTowerMaterial, record.rocketMaterial, record.fortessMaterial, record.fortessFlagMaterial })
                index.TryAdd(m.name, m);
        }
        return index;
    }
}
