using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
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

    /// <summary>
    /// Warriors touch other warriors, buildings, items and water; nothing else. A dying warrior's body (the
    /// fallen-warrior layer) touches only the ground it lands on and the water it sinks in: not the other bodies
    /// of a battle, nor any building or item.
    /// </summary>
    public static void ConfigureContacts(PhysicsWorld physics)
    {
        physics.gridCellSize = PhysicsCellSize;
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.Ground);
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.Select);
        physics.IgnoreLayerCollision(PhysicsLayers.Warrior, PhysicsLayers.WayImpact);
        for (var layer = 0; layer < 32; layer++)
            if (layer != PhysicsLayers.Ground && layer != PhysicsLayers.Water)
                physics.IgnoreLayerCollision(PhysicsLayers.FallenWarrior, layer);
    }

    /// <summary>The universal warrior is drawn a size larger than the others, so the rare strong one stands out.</summary>
    public const float UniversalArtScale = 1.15f;

    /// <summary>Mass of the warrior's body: the knock-back throws it about twice its height up.</summary>
    public const float BodyMass = 0.85f;

    /// <summary>
    /// The defense art's own material in each art set: an armour colour far from every side colour, so a defender
    /// reads as a defender at once; its marks (a crest on top, the shield's face) carry the side's colour and pattern.
    /// </summary>
    public static Material DefenseArmour(AppearanceType appearance) => new(ArmourColor(appearance)) { name = $"defense_armour_{appearance.ToString().ToLowerInvariant()}" };

    private static Color ArmourColor(AppearanceType appearance) => appearance switch
    {
        AppearanceType.Military => Color.FromHex("#5E6673"),
        AppearanceType.Zombie => Color.FromHex("#7D7668"),
        AppearanceType.Ships => Color.FromHex("#7A5C44"),
        AppearanceType.Dune => Color.FromHex("#A88A63"),
        AppearanceType.Doovoo => Color.FromHex("#7C6F86"),
        _ => Color.FromHex("#3F4652"),
    };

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

        // The solid box a dying body lands with; off while the warrior walks (WarriorArt.ActivateAnimation).
        var ground = root.AddComponent<BoxCollider>();
        ground.size = new Vector3(CubeSize, CubeSize, CubeSize);
        ground.center = new Vector3(0f, CubeSize * 0.5f, 0f);
        ground.enabled = false;
        ground.triggerChannel = WarriorTriggerChannels.FallenBody;

        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        // Switched on by a death only (JellyCubeWarrior): walkers carry no body in the physics world.
        rigidbody.enabled = false;
        rigidbody.mass = BodyMass;
        rigidbody.angularDrag = 3f;

        var warrior = root.AddComponent<JellyCubeWarrior>();
        warrior.speed = Speed;
        warrior.hitTrigger = body;
        warrior.rigidbody = rigidbody;
        warrior.defaultArt = BuildArt(root.transform, "DefaultArt", ModelNames.Warrior(appearance, WarriorType.Default), ground);
        warrior.attackArt = BuildArt(root.transform, "AttackArt", ModelNames.Warrior(appearance, WarriorType.Attack), ground);
        warrior.defenseArt = BuildArt(root.transform, "DefenseArt", ModelNames.Warrior(appearance, WarriorType.Defense), ground,
            ownMaterial: DefenseArmour(appearance), sideMark: ModelNames.WarriorMark(appearance, WarriorType.Defense));
        warrior.universalArt = BuildArt(root.transform, "UniversalArt", ModelNames.Warrior(appearance, WarriorType.Universal), ground);
        warrior.universalArt.transform.localScale *= UniversalArtScale;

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
    /// One art variant: the model at world size with its feet on the warrior's origin, an animator the renderer
    /// reads (<see cref="WarriorArt.ConfigureAnimator"/>), the warrior's ground box, and optionally a material of
    /// its own with a side mark drawn over it in the owner's material.
    /// </summary>
    private static WarriorArt BuildArt(Transform parent, string name, string model, Collider ground, Material? ownMaterial = null, string? sideMark = null)
    {
        var go = new GameObject(name, parent) { layer = PhysicsLayers.Warrior };
        // The models stand on their base and are ModelEdge wide: scaled to CubeSize, not from a unit cube.
        go.transform.localScale = new Vector3(CubeSize / ModelEdge);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.model = model;
        if (ownMaterial is not null) renderer.material = ownMaterial;
        var animator = go.AddComponent<Animator>();
        WarriorArt.ConfigureAnimator(animator);
        var art = go.AddComponent<WarriorArt>();
        art.artRenderer = [renderer];
        if (sideMark is not null)
        {
            // A child at the art's own place, so the renderer animates it with the art.
            var mark = new GameObject(name + "Mark", go.transform) { layer = PhysicsLayers.Warrior };
            var markRenderer = mark.AddComponent<MeshRenderer>();
            markRenderer.model = sideMark;
            markRenderer.castShadows = false;
            art.sideRenderer = [markRenderer];
        }
        art.animator = animator;
        art.collisionWithGroundCol = ground;
        art.hasCollisionWithGround = true;
        go.SetActive(false);
        return art;
    }
}
