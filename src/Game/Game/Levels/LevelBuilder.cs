using System.Numerics;
using Core;
using Game.Houses;
using Game.Levels.Format;
using Game.Player;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Levels;

/// <summary>
/// Turns a level file into the level's scene objects, the way the phone engine instantiates a level prefab: the
/// whole tree is made inactive, designer values and services are set, and then the tree is activated so every
/// component's creation step runs with its values in place (sides before buildings). Layout of a built level:
/// <code>
/// "&lt;id&gt;(Clone)"   LevelView
///   "Enviroment"      decoration (an instance of the environment template, when registered)
///   "Players"         one child per side (Human/Ai/NeutralPlayerController)
///   "Buildings"       one child per building: hit collider (trigger, obstacle layer), anchors
///                     "WayPosition", "SpawnPosition", "UiPosition", and "SelectCollider" (select layer, tagged)
///   "Obstacles"       one child per group (ObstacleContainer) with "Small i" / "Big i" boxes (obstacle layer)
///   "Items"           one child per map item
///   "Ground"          the ground plane (ground layer)
/// </code>
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>Appended to the level id in the root object's name, as instantiation does (7 characters).</summary>
    public const string InstanceSuffix = "(Clone)";

    private readonly LevelKinds kinds;
    private readonly ServiceBag services;

    public LevelBuilder(LevelKinds kinds, ServiceBag services)
    {
        this.kinds = kinds;
        this.services = services;
    }

    public LevelKinds Kinds => kinds;
    public ServiceBag Services => services;

    /// <summary>Builds the level under <paramref name="parent"/> (or as a root object of the scene being built).</summary>
    public LevelView Build(LevelAsset asset, Transform? parent = null)
    {
        var file = LevelAssetLoader.FileOf(asset.Id);
        kinds.CheckAvailable(asset, file);

        var root = new GameObject(asset.Id + InstanceSuffix, parent);
        root.SetActive(false);
        var step = "$";
        try
        {
            var view = root.AddComponent<LevelView>();
            view.Asset = asset;
            view.houseAmountForDailyChallenge = asset.HouseAmountForDailyChallenge;
            var context = new LevelBuildContext(root.world, services, asset, view);

            BuildEnvironment(root, asset);
            var players = new GameObject("Players", root.transform);
            foreach (var side in asset.Sides)
            {
                step = side.Path;
                BuildSide(players.transform, side, context);
            }

            var buildingsRoot = new GameObject("Buildings", root.transform);
            foreach (var building in asset.Buildings)
            {
                step = building.Path;
                BuildBuilding(buildingsRoot.transform, building, context);
            }

            foreach (var side in asset.Sides)
            {
                step = side.Path;
                if (side.Ai is not null && context.Side(side.Name) is AiPlayerController ai) ai.presetBehaviorsSequence = Presets(side.Ai, context);
            }

            var obstaclesRoot = new GameObject("Obstacles", root.transform);
            // One material for every obstacle, as the environment theme later gives them one.
            var obstacleMaterial = new Material(ObstacleColor) { name = "obstacle" };
            foreach (var group in asset.Obstacles)
            {
                step = group.Path;
                view.obstacleContainers.Add(BuildObstacles(obstaclesRoot.transform, group, view, obstacleMaterial));
            }

            var itemsRoot = new GameObject("Items", root.transform);
            foreach (var item in asset.Items)
            {
                step = item.Path;
                BuildItem(itemsRoot.transform, item, context);
            }

            if (asset.Tutorial is { } tutorial)
            {
                step = "$.tutorial";
                TutorialFactory.Build(root.transform, tutorial, context);
            }

            step = "$";
            BuildGround(root.transform);
            root.SetActive(true);
            view.Collect();
            return view;
        }
        catch (LevelLoadException)
        {
            GameObject.DestroyImmediate(root);
            throw;
        }
        catch (Exception e)
        {
            GameObject.DestroyImmediate(root);
            throw new LevelLoadException(file, step, $"building the level failed: {e.Message}", e);
        }
    }

    private static void BuildEnvironment(GameObject root, LevelAsset asset)
    {
        var world = root.world;
        if (asset.Environment is not null && world.Templates.Has(asset.Environment))
        {
            var env = world.Templates.Instantiate(asset.Environment, root.transform);
            env.name = LevelView.EnvironmentName;
            return;
        }
        // Without the template (or without a theme yet) the level keeps an empty environment object; the game
        // controller applies the player's environment theme when the level loads.
        _ = new GameObject(LevelView.EnvironmentName, root.transform);
    }

    private void BuildSide(Transform parent, SideSpec spec, LevelBuildContext context)
    {
        var go = new GameObject(spec.Name, parent);
        PlayerController side = spec.Type switch
        {
            PlayerType.Player => go.AddComponent<HumanPlayerController>(),
            PlayerType.AI => go.AddComponent<AiPlayerController>(),
            _ => go.AddComponent<NeutralPlayerController>(),
        };
        side.playersColors = spec.Color;
        side.anotherColor = spec.Tint;
        side.towerMaterial = new MaterialData(spec.TowerMaterial ?? "tower_" + spec.Color.ToString().ToLowerInvariant(), spec.Tint);
        if (side is AiPlayerController ai && spec.Ai is { } values)
        {
            ai.behaviorType = values.Behavior;
            ai.actionDelay = values.ActionDelay;
            ai.reactionDelayMin = values.ReactionDelayMin;
            ai.reactionDelayMax = values.ReactionDelayMax;
        }
        side.Construct(services);
        context.AddSide(spec.Name, side);
        context.View.RegisterName(spec.Name, go);
    }

    private void BuildBuilding(Transform parent, BuildingSpec spec, LevelBuildContext context)
    {
        var go = new GameObject(spec.Name, parent) { layer = PhysicsLayers.Obstacle };
        go.transform.localPosition = spec.Position;
        go.transform.localRotation = Rotations.Euler(0f, spec.Rotation, 0f);

        var way = context.Anchor(go.transform, "WayPosition", spec.WayPosition);
        var spawn = context.Anchor(go.transform, "SpawnPosition", spec.SpawnPosition);
        var ui = context.Anchor(go.transform, "UiPosition", spec.UiPosition);
        var hit = AddCollider(go, spec.HitCollider, isTrigger: true);
        var selectObject = new GameObject("SelectCollider", go.transform)
        {
            layer = PhysicsLayers.Select,
            tag = SelectTag(spec.Type),
        };
        var select = AddCollider(selectObject, spec.SelectCollider, isTrigger: true);

        var building = kinds.Get(spec.Type)(go, spec, context);
        if (building.gameObject != go) throw new InvalidOperationException($"the {spec.Type} factory put its component on another object");
        building.buildingType = spec.Type;
        building.initialOwner = context.Side(spec.Owner);
        building.wayPosition = way;
        building.spawnPosition = spawn;
        building.uiPosition = ui;
        building.uiPositionStep = spec.UiPositionStep;
        building.hitCollider = hit;
        building.selectCollider = select;
        building.canBeIgnoredToWin = spec.CanBeIgnoredToWin;
        building.coefficientByRocketTowerAttack = spec.CoefficientByRocketTowerAttack;
        if (building is SelectableBuilding selectable && spec.Data is HouseValues { IsTutorHouse: true } or RocketTowerValues { IsTutorHouse: true })
            selectable.SetTutorHouseDesign(true);
        context.AddBuilding(spec.Name, building);
        context.View.RegisterName(spec.Name, go);
    }

    /// <summary>Routes start from "House"-tagged buildings; every other building is a target only.</summary>
    public static string SelectTag(BuildingsType type) =>
        type is BuildingsType.House or BuildingsType.RocketTower ? Constants.TagNames.HOUSE : Constants.TagNames.TOWER;

    private static List<AiPreset> Presets(AiSpec ai, LevelBuildContext context) =>
        ai.Presets.Select(p => new AiPreset(
            p.Kind,
            context.Building(p.From) as SelectableBuilding,
            context.Building(p.To),
            p.AttackDelay,
            p.Delay)).ToList();

    /// <summary>Colour of obstacles until the environment theme gives them its material.</summary>
    public static readonly Color ObstacleColor = Color.FromHex("#8B8F98");

    private static ObstacleContainer BuildObstacles(Transform parent, ObstacleContainerSpec spec, LevelView view, Material material)
    {
        var go = new GameObject(spec.Name, parent);
        var container = go.AddComponent<ObstacleContainer>();
        for (var i = 0; i < spec.Small.Count; i++)
            container.smallObstacles.Add(BuildObstacle(go.transform, "Small " + i, spec.Small[i], container, ModelNames.RockSmall, material));
        for (var i = 0; i < spec.Big.Count; i++)
            container.bigObstacles.Add(BuildObstacle(go.transform, "Big " + i, spec.Big[i], container, ModelNames.RockBig, material));
        view.RegisterName(spec.Name, go);
        return container;
    }

    private static MeshRenderer BuildObstacle(Transform parent, string name, ObstacleSpec spec, ObstacleContainer container, string model, Material material)
    {
        var go = new GameObject(name, parent) { layer = PhysicsLayers.Obstacle };
        go.transform.localPosition = spec.Position;
        go.transform.localRotation = Rotations.Euler(0f, spec.Rotation, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = spec.Size;
        box.center = new Vector3(0f, spec.Size.Y * 0.5f, 0f);
        if (spec.PassableFor is { } type) go.AddComponent<CheckObstacleWay>().typeToIgnore = type;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = model;
        renderer.material = material;
        container.allElements.Add(renderer);
        return renderer;
    }

    private void BuildItem(Transform parent, MapItemSpec spec, LevelBuildContext context)
    {
        var go = new GameObject(spec.Name, parent) { layer = PhysicsLayers.GameItem, tag = Constants.TagNames.ITEM };
        go.transform.localPosition = spec.Position;
        go.transform.localRotation = Rotations.Euler(0f, spec.Rotation, 0f);
        var component = kinds.Get(spec.Type)(go, spec, context);
        if (component.gameObject.transform.root != go.transform.root)
            throw new InvalidOperationException($"the {spec.Type} factory put its component outside the level");
        context.View.RegisterName(spec.Name, go);
    }

    private static void BuildGround(Transform parent)
    {
        var go = new GameObject("Ground", parent) { layer = PhysicsLayers.Ground };
        var box = go.AddComponent<BoxCollider>();
        // Wider than the playable area, so drags that leave it still find the ground under the finger.
        box.size = new Vector3(40f, 0.1f, 60f);
        box.center = new Vector3(0f, -0.05f, 0f);
    }

    private static Collider AddCollider(GameObject go, ColliderSpec spec, bool isTrigger)
    {
        Collider collider;
        if (spec.Shape == ColliderShape.Sphere)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.center = spec.Center;
            sphere.radius = spec.Radius;
            collider = sphere;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.center = spec.Center;
            box.size = spec.Size;
            collider = box;
        }
        collider.isTrigger = isTrigger;
        return collider;
    }
}
