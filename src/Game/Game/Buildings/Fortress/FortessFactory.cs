/*
 * Builds a fortress as a small object tree under a game object supplied by the caller. Create
 * copies the level file's numbers onto the component, hangs the art object and one child per tower
 * entry beneath it, adds two effects through the Effect helper, and hands over the services last,
 * once the towers, art and effects are in place. The towers share their range constant with the
 * trigger made here, and their bullets come from the pool passed in at the end.
 */
using System.Numerics;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Other;
using Settings;

namespace Game.Houses;

/// <summary>
/// Makes the fortresses of a level file: the <see cref="Fortess"/> component with its designer values, its art
/// (the body, the banner, a tower per tower entry with a turning head, a bullet anchor and a trigger range), its
/// debris and start-of-play effects, and its services from the build context.
/// </summary>
public static class FortessFactory
{
    /// <summary>Height of the banner's pole top above the fortress's base.</summary>
    public static readonly Vector3 FlagPosition = new(0f, 1.9f, 0.25f);

    /// <summary>Height of a tower's turning head.</summary>
    public static readonly Vector3 HeadPosition = new(0f, 0.95f, 0f);

    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        // The cast throws for a spec that carries another building's values, before any component
        // is added.
        var data = (FortessValues)spec.Data;
        var fortess = go.AddComponent<Fortess>();
        fortess.maxLevel = data.MaxLevel;
        fortess.startLevel = data.StartLevel;
        fortess.attackCooldown = data.AttackCooldown;
        fortess.bulletSpeed = data.BulletSpeed;

        var artObject = new GameObject("Art", go.transform);
        var art = artObject.AddComponent<FortessArt>();
        art.renderer.Add(artObject.AddComponent<MeshRenderer>());
        var flag = new GameObject("Flag", artObject.transform);
        flag.transform.localPosition = FlagPosition;
        // The banner's renderer is held in its own field and stays out of the art's renderer list.
        art.flagRenderer = flag.AddComponent<MeshRenderer>();
        art.flagRenderer.model = FortressModelNames.Flag;
        fortess.fortessArt = art;

        // The renderer list is filled in a fixed order: body, then base and head of each tower.
        // Two towers give five entries, with tower i's base at 1 + 2i and its head at 2 + 2i; no
        // towers leave just the body.
        for (var i = 0; i < data.Towers.Count; i++)
        {
            var towerObject = new GameObject(Fortess.TowerName(i), go.transform) { layer = Core.PhysicsLayers.Default };
            towerObject.transform.localPosition = data.Towers[i].Position;
            art.renderer.Add(towerObject.AddComponent<MeshRenderer>());
            var range = towerObject.AddComponent<SphereCollider>();
            range.isTrigger = true;
            // The tower also drops targets by distance, at this radius plus 0.6 (2.4 + 0.6 = 3.0).
            // A trigger wider than that would admit warriors the tower forgets on its next update.
            range.radius = FortessTower.AttackRadius;
            var tower = towerObject.AddComponent<FortessTower>();
            var head = new GameObject("Head", towerObject.transform);
            head.transform.localPosition = HeadPosition;
            var headLook = head.AddComponent<MeshRenderer>();
            headLook.model = FortressModelNames.TowerHead;
            art.renderer.Add(headLook);
            // Only the head turns towards a target; the base and its trigger stay still.
            tower.towerLookObject = head.transform;
            // The anchor is made from the tower's transform, not the head's, so aiming does not
            // swing the point where bullets start.
            tower.bulletStartMovePoint = context.Anchor(towerObject.transform, "BulletStart", data.Towers[i].BulletStart);
            fortess.fortessTowers.Add(tower);
        }

        fortess.debrisParticles = Effect(go.transform, "DebrisParticles", Houses.House.DebrisEffect, new Vector3(0f, 0.6f, 0f), active: true).gameObject;
        // Starts inactive but set to play on awake, unlike the debris, which is active and waits
        // to be played.
        fortess.onGameStartParticle = Effect(go.transform, "GameStartParticle", Houses.House.GameStartEffect, Vector3.Zero, active: false, playOnAwake: true).gameObject;

        var s = context.Services;
        fortess.Construct(s.Get<ILevelInfoSource>(), s.Get<PoolableParticleSystem.Pool>(), s.Get<FortessBullet.Pool>(), s.Get<AppearanceController>());
        return fortess;
    }

    private static ParticleEffect Effect(Transform parent, string objectName, string effectName, Vector3 localPosition, bool active, bool playOnAwake = false)
    {
        var go = new GameObject(objectName, parent);
        go.transform.localPosition = localPosition;
        var effect = go.AddComponent<ParticleEffect>();
        effect.effect = effectName;
        effect.playOnAwake = playOnAwake;
        go.SetActive(active);
        return effect;
    }
}
