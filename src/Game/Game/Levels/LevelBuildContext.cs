using System.Numerics;
using Game.Houses;
using Game.Levels.Format;
using Game.Player;
using Linefront.Engine;

namespace Game.Levels;

/// <summary>What a kind's factory gets while a level is built: the game's services and the level so far.</summary>
public sealed class LevelBuildContext
{
    private readonly Dictionary<string, PlayerController> sides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Building> buildings = new(StringComparer.Ordinal);

    internal LevelBuildContext(World world, ServiceBag services, LevelAsset asset, LevelView view)
    {
        World = world;
        Services = services;
        Asset = asset;
        View = view;
    }

    public World World { get; }

    /// <summary>The game services that level objects receive at injection.</summary>
    public ServiceBag Services { get; }

    public LevelAsset Asset { get; }
    public LevelView View { get; }

    public PlayerController? Side(string? name) => name is not null && sides.TryGetValue(name, out var s) ? s : null;

    /// <summary>A building made earlier in this build (buildings are made in file order).</summary>
    public Building? Building(string? name) => name is not null && buildings.TryGetValue(name, out var b) ? b : null;

    /// <summary>An empty child object at a local position: the anchors of buildings and items.</summary>
    public Transform Anchor(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    internal void AddSide(string name, PlayerController side) => sides[name] = side;
    internal void AddBuilding(string name, Building building) => buildings[name] = building;
}
