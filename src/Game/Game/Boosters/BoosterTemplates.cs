/*
 * Assembles the object trees for the air strike and the cargo crate and registers their builders
 * under the names the booster settings use by default. Each builder makes a root with its
 * controller, adds the visual parts as children and stores references to them in the controller's
 * fields. The parts that appear only at a certain moment start inactive. The crate also gets two
 * complete resource buildings, one per kind of loot, of which the controller activates one for
 * each drop.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Boosters;

/// <summary>
/// The shipped booster objects, built in code: the air strike (a plane, its bomb and the explosion) and the cargo
/// crate. <see cref="Register"/> once per world; the model names are drawn by the desktop renderer.
/// </summary>
public static class BoosterTemplates
{
    /// <summary>
    /// These names are the registry keys as well as the defaults in BoosterSettings. A settings
    /// value that matches no registered key leaves the cargo manager without a crate, with only a
    /// warning in the log.
    /// </summary>
    public const string Armagedon = "ArmagedonAnimation";
    public const string Cargo = "CargoCrate";

    public const string PlaneModel = "air_strike_plane";
    public const string BombModel = "air_strike_bomb";
    public const string ExplosionEffect = "air_strike_blast";
    public const string CrateModel = "cargo_crate";
    public const string ParachuteModel = "cargo_parachute";

    /// <summary>Every model the booster objects name (the desktop registers each).</summary>
    public static readonly IReadOnlyList<string> Models = [PlaneModel, BombModel, CrateModel, ParachuteModel];

    /// <summary>Stock of a crate's resource and the units drawn of it.</summary>
    public const int CargoResourceAmount = 15;
    /// <summary>
    /// With a stock of 15 and 5 drawn units, each unit stands for 3 of the stock.
    /// </summary>
    public const int CargoResourceUnits = 5;

    /// <summary>
    /// Must come before the cargo manager's Initialize, which checks for the crate template once
    /// and does not look again.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Armagedon, BuildArmagedon);
        templates.Register(Cargo, BuildCargo);
    }

    /// <summary>
    /// Unlike the crate, the root stays active and only its three parts are hidden, so the
    /// controller is reachable and active as soon as the object is instantiated.
    /// </summary>
    private static GameObject BuildArmagedon(Transform? parent)
    {
        var go = new GameObject(Armagedon, parent);
        var strike = go.AddComponent<ArmagedonAnimationController>();

        var plane = new GameObject("Plane", go.transform);
        var planeLook = plane.AddComponent<MeshRenderer>();
        planeLook.model = PlaneModel;
        planeLook.material = new Material(Color.white) { name = PlaneModel };
        plane.SetActive(false);
        // The controller gets direct references to its parts, so the object names serve only as
        // labels here.
        strike.plane = plane;

        var rocket = new GameObject("Rocket", go.transform);
        var rocketLook = rocket.AddComponent<MeshRenderer>();
        rocketLook.model = BombModel;
        rocketLook.material = new Material(Color.white) { name = BombModel };
        rocket.SetActive(false);
        strike.rocket = rocket;

        var boom = new GameObject("ArmagedonParticle", go.transform);
        var effect = boom.AddComponent<ParticleEffect>();
        effect.effect = ExplosionEffect;
        effect.color = Color.FromHex("#FB923C");
        effect.size = 1f;
        effect.duration = 0.6f;
        effect.startLifetime = 1.6f;
        boom.SetActive(false);
        strike.armagedonParticle = boom;
        return go;
    }

    /// <summary>
    /// The crate, built inactive so its resources take their designer values before their creation step: a body
    /// that falls (the box, its parachute and the two resources inside), the landing puff and the marker.
    /// </summary>
    private static GameObject BuildCargo(Transform? parent)
    {
        var go = new GameObject(Cargo, parent);
        // Has to precede the creation of the resources below, whose fields are filled only after
        // AddComponent.
        go.SetActive(false);
        var crate = go.AddComponent<CargoAnimationController>();

        // The fall moves this child, not the root. The root stays at the chosen spot on the
        // ground, and the puff and marker attached to it stay there while the box, parachute and
        // loot come down.
        var body = new GameObject("Body", go.transform);
        crate.body = body.transform;
        crate.box = Model(body.transform, "Box", CrateModel);
        crate.parachute = Model(body.transform, "Parachute", ParachuteModel);
        // Both kinds are built up front because the crate object is reused:
        // SetCurrentResourceToCargo picks one for each drop and switches the other off.
        crate.coinResource = CargoResource(body.transform, "CoinResource", ResourceType.Coins);
        crate.goldResource = CargoResource(body.transform, "GoldResource", ResourceType.Gold);

        var landing = new GameObject("VfxOnGround", go.transform);
        var puff = landing.AddComponent<ParticleEffect>();
        puff.effect = "smoke";
        puff.size = 1.6f;
        puff.color = Color.FromHex("#E7DCC8");
        // Hidden until the landing, when the controller activates it and plays the effect.
        landing.SetActive(false);
        crate.vfxOnGround = landing;

        var marker = new GameObject("PentaParticle", go.transform);
        marker.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var sparkle = marker.AddComponent<ParticleEffect>();
        sparkle.effect = ResourceFactory.LoopEffect;
        // Loops because the marker has no fixed end: it shows from the landing until the resource
        // despawns or the crate is put away.
        sparkle.loop = true;
        sparkle.duration = 1.2f;
        sparkle.color = Color.FromHex("#FFD166");
        marker.SetActive(false);
        crate.pentaParticle = marker;
        return go;
    }

    /// <summary>
    /// Box and parachute are separate objects because the controller scales and hides each on its
    /// own: the parachute at landing, the box on opening.
    /// </summary>
    private static GameObject Model(Transform parent, string name, string model)
    {
        var go = new GameObject(name, parent);
        var look = go.AddComponent<MeshRenderer>();
        look.model = model;
        look.material = new Material(Color.white) { name = model };
        return go;
    }

    /// <summary>A resource building as a level builds one, with the colliders and anchors of a stock.</summary>
    private static Resource CargoResource(Transform parent, string name, ResourceType kind)
    {
        var go = new GameObject(name, parent) { layer = PhysicsLayers.Obstacle };
        var hit = go.AddComponent<BoxCollider>();
        hit.isTrigger = true;
        hit.size = Vector3.One;
        // Raising the centre by half the height puts the cube's base at the object's origin, so it
        // spans 0 to 1 in height.
        hit.center = new Vector3(0f, 0.5f, 0f);
        var selectObject = new GameObject("SelectCollider", go.transform) { layer = PhysicsLayers.Select, tag = Constants.TagNames.TOWER };
        var select = selectObject.AddComponent<BoxCollider>();
        select.isTrigger = true;
        // Wider than the hit box by 0.3 on each side, and with its centre at 0.6 it spans 0 to 1.2
        // in height. It sits on a child object because it needs its own layer and tag.
        select.size = new Vector3(1.6f, 1.2f, 1.6f);
        select.center = new Vector3(0f, 0.6f, 0f);
        var ui = new GameObject("UiPosition", go.transform);
        // Level with the top of the select collider.
        ui.transform.localPosition = new Vector3(0f, 1.2f, 0f);

        var resource = go.AddComponent<Resource>();
        resource.buildingType = BuildingsType.Resource;
        resource.wayPosition = new GameObject("WayPosition", go.transform).transform;
        resource.spawnPosition = new GameObject("SpawnPosition", go.transform).transform;
        resource.uiPosition = ui.transform;
        resource.hitCollider = hit;
        resource.selectCollider = select;
        resource.canBeIgnoredToWin = true;
        resource.amountOfResources = CargoResourceAmount;

        // One material instance serves all the pile units and the carried one, so a change to it
        // shows on every one of them.
        var white = new Material(Color.white) { name = "cargo_loot" };
        for (var i = 0; i < CargoResourceUnits; i++)
        {
            var unit = new GameObject("Unit " + i.ToString(CultureInfo.InvariantCulture), go.transform);
            // The index alone decides the place in the pile, here 0 to 4, so raising the unit
            // count also asks PilePosition for higher indices.
            unit.transform.localPosition = ResourceFactory.PilePosition(i);
            var look = unit.AddComponent<MeshRenderer>();
            look.model = ItemModelNames.Carried(kind);
            look.material = white;
            // Units are listed in pile order, which keeps an index in this list equal to the index
            // given to PilePosition.
            resource.goldElements.Add(unit);
        }

        var carried = new GameObject("Carried", go.transform);
        // Starts hidden, so a fresh crate shows only the pile.
        carried.SetActive(false);
        var unitInHand = carried.AddComponent<ResourceTypeSelection>();
        // Must be the same kind as the models chosen for the pile, so what is carried matches what
        // lies in the crate.
        unitInHand.resourceType = kind;
        var inHand = carried.AddComponent<MeshRenderer>();
        inHand.model = ItemModelNames.Carried(kind);
        inHand.material = white;
        inHand.castShadows = false;
        resource.gold = unitInHand;
        return resource;
    }
}
