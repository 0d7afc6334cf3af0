using System.Numerics;
using Core;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Tolmar.Config;

namespace Game.Houses;

/// <summary>
/// Makes the towers of a level file: the <see cref="Tower"/> component with its designer values, its art (one
/// renderer showing the stage model), its effects (stage-up, hit, debris, start of play, muzzle flash), the
/// detection sphere and the bullet it copies for every shot.
/// </summary>
public static class TowerFactory
{
    /// <summary>Radius of the detection sphere at scale 1: the tower's radius values are multiples of it.</summary>
    public const float DetectBaseRadius = 4f;

    public const float BulletRadius = 0.12f;

    /// <summary>The models are drawn a little larger than a house's, so a tower stands out among them.</summary>
    public const float ArtScale = 1.2f;

    /// <summary>Places a tower described by a level file.</summary>
    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var values = (TowerValues)spec.Data;
        var tower = go.AddComponent<Tower>();
        tower.maxLevel = values.MaxLevel;
        tower.startLevel = values.StartLevel;
        tower.defaultAttackDelay = values.DefaultAttackDelay;
        tower.defaultAttackRadius = values.DefaultAttackRadius;
        tower.coefficientSpeedByLevelUp = values.CoefficientSpeedByLevelUp;
        tower.coefficientRadiusByLevelUp = values.CoefficientRadiusByLevelUp;
        tower.bulletSpeed = values.BulletSpeed;
        tower.minRadius = values.MinRadius;

        var artObject = new GameObject("Art", go.transform);
        artObject.transform.localScale = new Vector3(ArtScale);
        var art = artObject.AddComponent<HouseArt>();
        art.renderer = artObject.AddComponent<MeshRenderer>();
        art.stageUpdateParticle = BuildingEffects.Add(artObject.transform, "StageUpParticle", House.StageUpEffect, Vector3.Zero, active: true);
        art.negativeEffect = BuildingEffects.Add(go.transform, "NegativeEffect", House.HitEffect, HouseArt.negativeEffectOffset, active: true);
        tower.houseArt = art;

        tower.debrisParticles = BuildingEffects.Add(go.transform, "DebrisParticles", House.DebrisEffect, new Vector3(0f, 0.5f, 0f), active: true).gameObject;
        tower.onGameStartParticle = BuildingEffects.Add(go.transform, "GameStartParticle", House.GameStartEffect, Vector3.Zero, active: false, playOnAwake: true).gameObject;

        var muzzle = context.Anchor(go.transform, "BulletPosition", values.BulletPosition);
        tower.bulletPosition = muzzle;
        var flash = BuildingEffects.Add(muzzle, "MuzzleFlash", Tower.MuzzleEffect, Vector3.Zero, active: true);
        flash.duration = 0.05f;
        flash.startLifetime = 0.15f;
        tower.muzzleFlash = flash;

        var detect = new GameObject("TowerDetectTrigger", go.transform);
        var sphere = detect.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = DetectBaseRadius;
        var trigger = detect.AddComponent<TowerDetectTrigger>();
        trigger.tower = tower;
        trigger.collider = sphere;
        tower.towerDetectTrigger = trigger;
        tower.bullet = BuildBullet;

        var s = context.Services;
        tower.Construct(s.Get<ILevelInfoSource>(), s.Get<ConfigManager>(), s.Get<AppearanceController>());
        return tower;
    }

    /// <summary>A bullet under <paramref name="parent"/>: a small trigger, a trail and its body as the first child.</summary>
    public static BulletFly BuildBullet(Transform parent)
    {
        var go = new GameObject("Bullet", parent) { tag = Constants.TagNames.BULLET };
        var body = new GameObject("Body", go.transform);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.model = Settings.TowerModelNames.Bullet;
        mesh.material = new Material(Color.white) { name = "bullet" };
        mesh.castShadows = false;
        body.transform.localScale = new Vector3(1.6f);
        var collider = go.AddComponent<SphereCollider>();
        collider.isTrigger = true;
        collider.radius = BulletRadius;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.18f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.05f;
        var bullet = go.AddComponent<BulletFly>();
        bullet.trail = trail;
        bullet.body = mesh;
        return bullet;
    }
}
