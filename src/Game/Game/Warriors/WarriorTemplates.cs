using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Warriors;

/// <summary>
/// The warrior template and the contact rules warriors rely on. <see cref="Register"/> once per world: it adds the
/// jelly-cube template under <see cref="JellyCube"/> and switches off the contacts that a swarm would otherwise
/// pay for every step without any rule reading them (warrior bodies against the ground, the buildings' touch
/// targets and the routes' trigger boxes they walk inside). Queries still see every layer.
/// </summary>
public static class WarriorTemplates
{
    /// <summary>Template name of the jelly-cube warrior (the name the game data lists).</summary>
    public const string JellyCube = "Warrior";

    /// <summary>
    /// Radius of the warrior's trigger body: two warriors meeting head-on on a route touch even at the widest
    /// side scatter of a launch (0.3 to either side).
    /// </summary>
    public const float BodyRadius = 0.25f;

    /// <summary>Height of the drawn cube (the art models are built at world size, feet at the origin).</summary>
    public const float CubeSize = 0.34f;

    /// <summary>Edge of the jelly-cube models as the renderer builds them, standing on their base.</summary>
    public const float ModelEdge = 0.34f;

    public const float Speed = 5f;

    /// <summary>
    /// Registers the jelly cube under <see cref="JellyCube"/> (in the first appearance's look) and under the name of
    /// every appearance's warrior ("Warrior" + appearance, as the game data lists them), each wearing its
    /// appearance's models (<see cref="ModelNames.Warrior"/>).
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(JellyCube, BuildJellyCube);
        foreach (var appearance in Enum.GetValues<AppearanceType>())
        {
            var look = appearance;
            world.Templates.Register(NameFor(appearance), parent => BuildJellyCube(parent, look));
        }
        ConfigureContacts(world.Physics);
    }

    /// <summary>Template name of the warrior of an appearance.</summary>
    public static string NameFor(AppearanceType appearance) => JellyCube + appearance;

    /// <summary>
    /// Edge of the physics grid's cells. PERF: a warrior (0.5 across) is listed in fewer cells of 2 units than of 1,
    /// and since a warrior is compared only with the other direction of its route (its trigger channel), fuller
    /// cells cost little: a swarm of 8,000 stepped about 10% faster.
    /// </summary>
    public const float PhysicsCellSize = 2f;

    /// <summary>Warriors touch other warriors, buildings, items and water; nothing else.</summary>
    public static void ConfigureContacts(PhysicsWorld physics)
    {
        physics.gridCellSize = PhysicsCellSize;
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.Ground);
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.Select);
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.WayImpact);
    }

    /// <summary>A new jelly-cube warrior in the first appearance's look, inactive until its pool hands it out.</summary>
    public static GameObject BuildJellyCube(Transform? parent) => BuildJellyCube(parent, AppearanceType.Military);

    /// <summary>A new jelly-cube warrior wearing the models of <paramref name="appearance"/>, inactive until its pool hands it out.</summary>
    public static GameObject BuildJellyCube(Transform? parent, AppearanceType appearance)
    {
        var root = new GameObject(JellyCube, parent) { layer = PhysicsLayers.Warrior, tag = Constants.TagNames.WARRIOR };
        root.SetActive(false);

        var body = root.AddComponent<SphereCollider>();
        body.isTrigger = true;
        body.radius = BodyRadius;
        body.center = new Vector3(0f, BodyRadius, 0f);

        var warrior = root.AddComponent<JellyCubeWarrior>();
        warrior.speed = Speed;
        warrior.hitTrigger = body;
        warrior.defaultArt = BuildArt(root.transform, "DefaultArt", ModelNames.Warrior(appearance, WarriorType.Default));
        warrior.attackArt = BuildArt(root.transform, "AttackArt", ModelNames.Warrior(appearance, WarriorType.Attack));
        warrior.defenseArt = BuildArt(root.transform, "DefenseArt", ModelNames.Warrior(appearance, WarriorType.Defense));

        var resources = new GameObject("ResourcePoint", root.transform);
        resources.transform.localPosition = new Vector3(0f, CubeSize + 0.08f, 0f);
        warrior.statsSettings = Enum.GetValues<WarriorType>()
            .Select(t => new WarriorBase.WarriorStats
            {
                warriorType = t,
                resourceStartSpawnPoint = resources.transform,
                resourceAddPos = new Vector3(0f, 0.12f, 0f),
            })
            .ToArray();
        return root;
    }

    /// <summary>
    /// One art variant: the model at world size with its feet on the warrior's origin, and an animator the renderer
    /// reads for the jelly walk ("Animate") and the splat ("Death"); a warrior taken from the pool again walks
    /// out of the splat as soon as it is animated.
    /// </summary>
    private static WarriorArt BuildArt(Transform parent, string name, string model)
    {
        var go = new GameObject(name, parent) { layer = PhysicsLayers.Warrior };
        // The models stand on their base and are ModelEdge wide: scaled to CubeSize, not from a unit cube.
        go.transform.localScale = new Vector3(CubeSize / ModelEdge);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = model;
        var animator = go.AddComponent<Animator>();
        animator.AddTransition(null, WarriorArt.DeathTrigger, WarriorArt.DeathTrigger);
        animator.AddTransition(WarriorArt.DeathTrigger, animator.defaultState, WarriorArt.AnimateParameter, boolValue: true);
        var art = go.AddComponent<WarriorArt>();
        art.artRenderer = [renderer];
        art.animator = animator;
        go.SetActive(false);
        return art;
    }
}
