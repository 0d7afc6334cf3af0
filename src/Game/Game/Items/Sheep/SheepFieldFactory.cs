using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Items.Sheep;

/// <summary>
/// Makes a sheep field on a placed item: the trigger volume routes are noticed by (on the item), the grass, the
/// obstacle that blocks routes during a scare, and the places (route-impact colliders), each occupied one with its
/// sheep. A sheep carries a solid body for when it is blown away, its look (with the animator) as its first child,
/// and a trigger on the eraser layer tagged "Sheep" that the computer player's route test meets.
/// </summary>
public static class SheepFieldFactory
{
    public static readonly Color FieldColor = Color.FromHex("#9BCB6A");
    public static readonly Color WoolColor = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Radius of a place's collider: about a sheep's middle, so a route crosses the places it passes over and not
    /// the row beside them (places stand 0.6 to 0.7 apart).
    /// </summary>
    public const float PlaceRadius = 0.15f;

    /// <summary>Radius of a sheep's blocker, the whole sheep: the computer player keeps its routes clear of it.</summary>
    public const float BlockerRadius = 0.3f;

    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context)
    {
        var values = (SheepValues)spec.Data;
        var size = values.Size;

        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(size.X, 1f, size.Z);
        volume.center = new Vector3(0f, 0.25f, 0f);

        var grass = new GameObject("FieldLook", go.transform);
        grass.transform.localScale = new Vector3(size.X, 1f, size.Z);
        var grassLook = grass.AddComponent<MeshRenderer>();
        grassLook.model = MapItemModelNames.SheepField;
        grassLook.material = new Material(FieldColor) { name = "sheep_field" };
        grassLook.castShadows = false;

        var obstacleObject = new GameObject("Obstacle", go.transform) { layer = PhysicsLayers.Obstacle };
        var obstacle = obstacleObject.AddComponent<BoxCollider>();
        obstacle.isTrigger = true;
        obstacle.size = new Vector3(size.X, 1f, size.Z);
        obstacle.center = new Vector3(0f, 0.5f, 0f);
        // Only a scare raises it; the level's first route tests run before the field's first frame.
        obstacle.enabled = false;

        var field = go.AddComponent<SheepControllerAnotherVersion>();
        field.obstacleCollier = obstacle;
        field.cooldownToEnableCreateWay = values.CooldownToEnableCreateWay;
        field.sheepMoveTime = values.SheepMoveTime;
        field.delayToReturn = values.DelayToReturn;
        field.sheepTimeToResurrection = values.SheepTimeToResurrection;
        field.timeToDisableSheep = values.TimeToDisableSheep;
        field.sheepExplosionStrength = values.ExplosionStrength;
        field.sheepExplosionRadius = values.ExplosionRadius;
        field.sheepExplosionUpModifier = values.ExplosionUpModifier;

        var wool = new Material(WoolColor) { name = "sheep" };
        for (var i = 0; i < values.Places.Count; i++)
        {
            var spot = values.Places[i];
            var placeObject = new GameObject("Place " + i, go.transform) { layer = PhysicsLayers.WayImpact };
            placeObject.transform.localPosition = spot.Position;
            var collider = placeObject.AddComponent<SphereCollider>();
            collider.isTrigger = true;
            collider.radius = PlaceRadius;
            collider.center = new Vector3(0f, 0.2f, 0f);
            placeObject.AddComponent<SheepPlace>().field = field;
            var place = new SheepsVersionTwoParam { sheepPoint = placeObject.transform, pointCollider = collider, withSheep = spot.WithSheep };
            if (spot.WithSheep) place.sheep = Sheep(placeObject.transform, wool, i);
            field.sheepsParams.Add(place);
        }
        return field;
    }

    private static SheepMove Sheep(Transform place, Material wool, int index)
    {
        var go = new GameObject("Sheep", place);
        // Each faces its own way; fixed per place, so a level looks the same every time.
        go.transform.localEulerAngles = new Vector3(0f, (index * 137) % 360 - 180f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var col = go.AddComponent<BoxCollider>();
        col.size = new Vector3(0.46f, 0.4f, 0.6f);
        col.center = new Vector3(0f, 0.2f, 0f);
        col.enabled = false;

        var model = new GameObject("Model", go.transform);
        model.AddComponent<Animator>().defaultState = SheepMove.IdleState;
        var look = model.AddComponent<MeshRenderer>();
        look.model = MapItemModelNames.Sheep;
        look.material = wool;

        var blocker = new GameObject("Blocker", go.transform) { layer = PhysicsLayers.Eraser, tag = Constants.TagNames.SHEEP };
        var trigger = blocker.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = BlockerRadius;
        trigger.center = new Vector3(0f, 0.2f, 0f);

        return go.AddComponent<SheepMove>();
    }
}
