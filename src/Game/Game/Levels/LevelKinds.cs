using Core;
using Game.Houses;
using Game.Levels.Format;

namespace Game.Levels;

/// <summary>
/// The registry of what this build can place: a factory per kind of building and per kind of map item. A level
/// that uses a kind without a factory does not load (the catalogue then skips it). Each building or item kind
/// registers itself in <see cref="CreateDefault"/>.
/// </summary>
public sealed class LevelKinds
{
    private readonly Dictionary<BuildingsType, BuildingFactory> buildings = [];
    private readonly Dictionary<MapItemType, MapItemFactory> items = [];

    /// <summary>The kinds the game ships.</summary>
    public static LevelKinds CreateDefault() => new LevelKinds()
        .Register(BuildingsType.House, HouseFactory.Create)
        .Register(BuildingsType.Fortess, Fortess.Create)
        .Register(BuildingsType.Tower, TowerFactory.Create)
        .Register(BuildingsType.RocketTower, RocketTowerFactory.Create)
        .Register(BuildingsType.Resource, ResourceFactory.Create)
        .Register(BuildingsType.Flag, Flag.Create)
        .RegisterItem(MapItemType.Mine, Game.Items.MineFactory.Create)
        .RegisterItem(MapItemType.Wall, Game.Items.DestroyedWallItem.Create)
        .RegisterItem(MapItemType.River, Game.Items.RiverBridge.RiverFactory.Create)
        .RegisterItem(MapItemType.Sheep, Game.Items.Sheep.SheepFieldFactory.Create)
        .RegisterItem(MapItemType.Worm, Game.Items.Worms.WormFactory.Create);

    /// <summary>Adds or replaces the factory of a building kind.</summary>
    public LevelKinds Register(BuildingsType type, BuildingFactory factory)
    {
        buildings[type] = factory;
        return this;
    }

    /// <summary>Adds or replaces the factory of a map item kind.</summary>
    public LevelKinds RegisterItem(MapItemType type, MapItemFactory factory)
    {
        items[type] = factory;
        return this;
    }

    public bool Has(BuildingsType type) => buildings.ContainsKey(type);
    public bool Has(MapItemType type) => items.ContainsKey(type);

    public BuildingFactory Get(BuildingsType type) => buildings[type];
    public MapItemFactory Get(MapItemType type) => items[type];

    /// <summary>Throws a load error at the first building or item this build cannot place.</summary>
    public void CheckAvailable(LevelAsset asset, string file)
    {
        foreach (var b in asset.Buildings)
            if (!Has(b.Type))
                throw new LevelLoadException(file, b.Path + ".type", $"building kind {b.Type} is not available in this build (registered: {List(buildings.Keys)})");
        foreach (var i in asset.Items)
            if (!Has(i.Type))
                throw new LevelLoadException(file, i.Path + ".type", $"map item kind {i.Type} is not available in this build (registered: {List(items.Keys)})");
    }

    private static string List<T>(IEnumerable<T> keys)
    {
        var names = keys.Select(k => k!.ToString()).Order(StringComparer.Ordinal).ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }
}
